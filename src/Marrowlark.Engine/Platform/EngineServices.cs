using Marrowlark.Engine.Audio;
using Marrowlark.Engine.Services;

namespace Marrowlark.Engine.Platform;

/// <summary>The platform services a world runs on.</summary>
public sealed class EngineServices(IPreferences preferences, IFileSystem files, IApplicationServices application, IWallClock wallClock, Notices? notices = null)
{
    private IAudioBackend audio = new HeadlessAudioBackend();

    /// <summary>Stored preferences.</summary>
    public IPreferences Preferences { get; } = preferences;
    /// <summary>Files.</summary>
    public IFileSystem Files { get; } = files;
    /// <summary>Application services.</summary>
    public IApplicationServices Application { get; } = application;
    /// <summary>The wall clock.</summary>
    public IWallClock WallClock { get; } = wallClock;
    /// <summary>Messages waiting to be shown to the player; the host may share one with services made before the world.</summary>
    public Notices Notices { get; } = notices ?? new Notices();
    /// <summary>The clipboard; the host replaces the in-memory one with the system's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    /// <summary>Rewarded videos; the host replaces the in-memory one with its own.</summary>
    public IRewardedVideoService RewardedVideo { get; set; } = new ManualRewardedVideoService();
    /// <summary>Pictures of the window; the host replaces the stand-in with one that writes files.</summary>
    public IPhotoSaver Photos { get; set; } = new RecordingPhotoSaver();
    /// <summary>The sound device, silent until the host plugs in its own; a new device keeps the master volume.</summary>
    public IAudioBackend Audio
    {
        get => audio;
        set
        {
            value.MasterVolume = audio.MasterVolume;
            audio = value;
        }
    }
    /// <summary>Localized texts.</summary>
    public Localization Localization { get; } = new();
}
