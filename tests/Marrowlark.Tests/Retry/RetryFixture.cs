using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Tests.Battle;

namespace Marrowlark.Tests.Retry;

/// <summary>Battles fought to their end and fought again on one host, as a player retries a level.</summary>
internal static class RetryFixture
{
    /// <summary>Three Peasants at the front of the zone: too few for level 4, and a defeat comes fast.</summary>
    public static readonly Vector3[] FewPeasants = [new(-4, 0, -12), new(0, 0, -12), new(4, 0, -12)];

    public static Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    public static void Place(BattleSceneFixture f, string kind, IEnumerable<Vector3> points)
    {
        f.Choose(kind);
        foreach (var point in points) f.TapGround(point);
    }

    /// <summary>Starts the battle and steps until it is lost.</summary>
    public static void StartAndLose(BattleSceneFixture f)
    {
        f.Click(f.StartButton);
        Assert.True(f.Host.StepUntil(() => GameObject.Find(OutcomeScreens.LoseScreenName) is not null, maxFrames: 40_000, frameSeconds: 0.02f), "the battle was never lost");
        f.Host.Step(2, 0.02f);
    }

    /// <summary>Clicks a button that loads a scene, and steps until the scene is there and awake; its messages stay as they are.</summary>
    public static BattleSceneFixture Reload(BattleSceneFixture f, string buttonName)
    {
        var before = Find.ObjectOfType<ArmyAgain>();
        f.Click(Named(buttonName));
        Assert.True(f.Host.StepUntil(() => Find.ObjectOfType<ArmyAgain>() is { } now && now != before, maxFrames: 400), "the level did not load again");
        f.Host.Step(3, 0.02f);
        return new BattleSceneFixture(f.Host, readMessages: false);
    }

    public static IEnumerable<(string Kind, float X, float Z)> Army(BattleSceneFixture f) =>
        f.Army.warriors.Where(w => w is not Warriors.PlayerWarrior).Select(w => (w.data.charName, MathF.Round(w.transform.position.X, 2), MathF.Round(w.transform.position.Z, 2)));
}
