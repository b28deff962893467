namespace Marrowlark.Engine.Platform;

/// <summary>Saves what the window shows, at its full size, as a picture in the player's pictures folder.</summary>
public interface IPhotoSaver
{
    /// <summary>Saves the next frame drawn; done hears the picture's path, or null when it could not be written.</summary>
    void SaveNextFrame(Action<string?> done);
}
