using System.Globalization;
using Marrowlark.Engine.Platform;
using Raylib_cs;

namespace Marrowlark.Desktop.Platform;

/// <summary>Writes the frame just drawn, at the window's full render size, into the pictures folder or else the data folder.</summary>
internal sealed class RaylibPhotoSaver(string? dataFolder, Action<string> log) : IPhotoSaver
{
    private readonly List<Action<string?>> waiting = new();

    public void SaveNextFrame(Action<string?> done) => waiting.Add(done);

    /// <summary>Called after the widgets are drawn and before the frame is shown: saves it once for every request made in it.</summary>
    public void SaveIfAsked()
    {
        if (waiting.Count == 0) return;
        string? path = Write();
        var answered = waiting.ToArray();
        waiting.Clear();
        foreach (var done in answered) done(path);
    }

    private string? Write()
    {
        string? folder = PlatformFolders.PicturesFolder() ?? dataFolder;
        if (folder is null) return null;
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"Marrowlark {stamp}.png");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"Marrowlark {stamp} {n}.png");
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (saved) return path;
            log($"The picture {path} could not be written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The picture could not be written in {folder}: {e.Message}");
        }
        return null;
    }
}
