namespace Marrowlark.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (FormatException e)
        {
            // The message quotes the argument, which is outside text like any the log escapes.
            Console.Error.WriteLine(Marrowlark.Engine.Platform.LogText.Escape(e.Message));
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        return new DesktopHost(options).Run();
    }
}
