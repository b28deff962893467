using Marrowlark.Engine;
using Marrowlark.Engine.Audio;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Sounds;

/// <summary>Loops a music track for as long as its scene lasts, starting it once the track has been made, under the music volume.</summary>
public sealed class SceneMusic : Behaviour, IUpdatable
{
    private Task<AudioClip>? track;
    private AudioSource source = null!;

    /// <summary>The track's name (<see cref="MusicTracks"/>).</summary>
    public string trackName = MusicTracks.MenuName;
    /// <summary>The loop's volume under the music volume and the master volume.</summary>
    public float volume = 0.5f;

    /// <summary>The source the loop plays on.</summary>
    public AudioSource Source => source;

    /// <summary>Adds looping music to a new object of the scene being built.</summary>
    public static SceneMusic Add(string trackName, float volume)
    {
        var music = new GameObject("Music " + trackName).AddComponent<SceneMusic>();
        music.trackName = trackName;
        music.volume = volume;
        return music;
    }

    protected override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        source.loop = true;
    }

    protected override void Start() => track = MusicTracks.Track(trackName);

    // Stays on once playing, so a music volume changed in the settings reaches the loop at once.
    void IUpdatable.Update()
    {
        float wanted = volume * VolumeSettings.Scale(SoundChannel.Music);
        if (source.isPlaying)
        {
            if (source.volume != wanted) source.volume = wanted;
            return;
        }
        if (track is not { IsCompletedSuccessfully: true } made) return;
        source.clip = made.Result;
        source.volume = wanted;
        source.Play();
    }
}
