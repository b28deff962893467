using Marrowlark.Engine;
using Marrowlark.Scenes.Battle;

namespace Marrowlark.Scenes.Replays;

/// <summary>The replay scene: the bar and camera of <see cref="ReplayView"/> over a recorded battle, opened by a request to watch it again.</summary>
public static class ReplayScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = WatchAgain.SceneName;

    /// <summary>Registers the scene; <paramref name="registerScenes"/> registers every scene in a replay's own world, as in this one.</summary>
    public static void Register(World world, ContentSession content, Action<World, ContentSession> registerScenes) =>
        world.Scenes.Register(Name, () => Build(content, registerScenes));

    private static IEnumerable<float> Build(ContentSession content, Action<World, ContentSession> registerScenes)
    {
        content.EnsureGameData();
        var request = WatchAgain.Of(World.RunningOnThisThread).Next ?? throw new InvalidOperationException("The replay scene was opened without a replay.");
        ReplayView.Build(request, registerScenes);
        yield return 1f;
    }
}
