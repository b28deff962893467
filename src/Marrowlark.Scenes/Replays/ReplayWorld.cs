using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Replays;
using Marrowlark.Settings;
using Marrowlark.Scenes.Session;

namespace Marrowlark.Scenes.Replays;

/// <summary>
/// A fresh world for a replay's battle, on in-memory services and a content session of its own: the battle replayed
/// pays its rewards, writes its save and moves its kinds' upgrades there, never in the player's.
/// </summary>
public static class ReplayWorld
{
    /// <summary>
    /// Builds the recorded battle in a new world on the calling thread, which runs that world from then on; the game's
    /// scenes are registered there by <paramref name="registerScenes"/>. The world shows it in the player's language,
    /// colours, sizes and volumes, copied from <paramref name="shownSettings"/> (a copy nobody writes to, since workers read it).
    /// </summary>
    public static ReplayPlayer Begin(BattleRecording recording, Action<World, ContentSession> registerScenes, IWallClock wallClock, int screenWidth, int screenHeight, IPreferences shownSettings)
    {
        var world = new World(new EngineServices(ShownSettings.Copy(shownSettings), new MemoryFileSystem(), new RecordingApplicationServices(), wallClock))
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        };
        var content = SceneContent.Start(world);
        registerScenes(world, content);
        world.Build(() => content.EnsureGameData());
        return ReplayBattles.Begin(world, content, recording);
    }
}
