using System.Globalization;
using Marrowlark.Engine.Platform;

namespace Marrowlark.Data;

/// <summary>
/// A save to keep aside, byte for byte, before the first save replaces it. Its name is chosen free when the player is
/// told, and the move never replaces a file: a name taken since (a second game, the same second) gets a number.
/// </summary>
internal sealed class KeptCopy
{
    private readonly string stem;

    public KeptCopy(IFileSystem files, string stem)
    {
        this.stem = stem;
        Name = stem;
        for (int n = 2; files.Exists(Name); n++) Name = Numbered(n);
    }

    /// <summary>The name the player is told.</summary>
    public string Name { get; }

    /// <summary>The moment in a kept copy's name.</summary>
    public static string Stamp() => App.WallClock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    public void MoveAside(IFileSystem files, string path)
    {
        if (!files.Exists(path)) return;
        var name = Name;
        for (int n = 2; !files.MoveToNew(path, name); n++) name = Numbered(n);
        if (name != Name) App.Log("The save to keep as " + Name + " is kept as " + name + ": that name was taken.");
    }

    private string Numbered(int n) => stem + "-" + n.ToString(CultureInfo.InvariantCulture);
}
