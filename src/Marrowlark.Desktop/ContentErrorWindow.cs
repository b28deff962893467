using Marrowlark.Content;
using Marrowlark.Engine.Platform;
using Raylib_cs;

namespace Marrowlark.Desktop;

/// <summary>Tells the player that a content file is damaged, in a window as well as in the log, and gives the exit status.</summary>
internal static class ContentErrorWindow
{
    /// <summary>The exit status of a run stopped by damaged content.</summary>
    public const int ExitStatus = 3;

    private const int Width = 960, Height = 320, Margin = 24, FontSize = 20, LineGap = 6;

    /// <summary>Logs the message and shows it until the window is closed or Enter or Escape is pressed (or the frames run out).</summary>
    public static int Show(ContentException error, IApplicationServices application, int? frames)
    {
        application.Log("Content error: " + error.Message);
        bool ownWindow = !Raylib.IsWindowReady();
        if (ownWindow && !DesktopHost.OpenWindow(Width, Height, application)) return ExitStatus;
        if (Raylib.IsWindowHidden())
        {
            // The game's window, kept hidden until the content passed its checks, becomes the message's window:
            // closing it and opening another now and then crashes the graphics driver.
            Raylib.SetWindowSize(Width, Height);
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - Width) / 2, (Raylib.GetMonitorHeight(monitor) - Height) / 2);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Raylib.SetTargetFPS(30);
        string text = "The game's content is damaged, so the game cannot start.\n\n" + error.Message + "\n\nPress Enter to close.";
        for (int frame = 0; frame != frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            int y = Margin;
            foreach (var line in Wrap(text, Raylib.GetRenderWidth() - 2 * Margin))
            {
                Raylib.DrawText(line, Margin, y, FontSize, Color.RayWhite);
                y += FontSize + LineGap;
            }
            Raylib.EndDrawing();
        }
        if (ownWindow) Raylib.CloseWindow();
        return ExitStatus;
    }

    private static IEnumerable<string> Wrap(string text, int width)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width)
                {
                    yield return line;
                    line = word;
                }
                else line = longer;
            }
            yield return line;
        }
    }
}
