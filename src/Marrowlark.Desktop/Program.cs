/*
 * Parses the command line, then either prints the usage or runs the host, whose result becomes the
 * exit code.
 */
namespace Marrowlark.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        HostOptions options;
        // Only a FormatException becomes a usage message and exit code 2; other exceptions leave
        // Main.
        try { options = HostOptions.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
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
