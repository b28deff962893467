namespace Marrowlark.Engine.Platform;

/// <summary>The largest file of each kind the game reads at all; anything larger is refused before it is read.</summary>
public static class FileLimits
{
    /// <summary>A save: real ones are about 1.3 KB, so this leaves room for any growth of the catalogues.</summary>
    public const int Save = 1 << 20;

    /// <summary>The small record kept beside a save.</summary>
    public const int SaveRecord = 4 << 10;

    /// <summary>The preferences file: a few dozen short values.</summary>
    public const int Preferences = 64 << 10;

    /// <summary>One content file; the largest shipped is about 150 KB.</summary>
    public const int Content = 4 << 20;

    /// <summary>An input script given on the command line.</summary>
    public const int Script = 1 << 20;

    /// <summary>A stored army setup.</summary>
    public const int Setup = 256 << 10;

    /// <summary>A recorded battle.</summary>
    public const int Replay = 16 << 20;
}
