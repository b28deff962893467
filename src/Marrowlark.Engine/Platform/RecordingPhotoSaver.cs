namespace Marrowlark.Engine.Platform;

/// <summary>A stand-in that writes nothing: each request is answered at once with a made-up path in a made-up folder.</summary>
public sealed class RecordingPhotoSaver : IPhotoSaver
{
    /// <summary>The folder the made-up paths lie in.</summary>
    public const string Folder = "/pictures";

    /// <summary>The paths handed out, in order.</summary>
    public List<string> Saved { get; } = new();

    /// <summary>Whether the next requests fail, as a full disk would make them.</summary>
    public bool Fails { get; set; }

    /// <inheritdoc />
    public void SaveNextFrame(Action<string?> done)
    {
        if (Fails)
        {
            done(null);
            return;
        }
        var path = $"{Folder}/Marrowlark {Saved.Count + 1}.png";
        Saved.Add(path);
        done(path);
    }
}
