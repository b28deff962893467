using Marrowlark.Engine;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>The moments of a fight worth finding again.</summary>
public enum FightEventKind
{
    /// <summary>The first warrior of either side to fall.</summary>
    FirstBlood,
    /// <summary>An epic warrior of either side falls.</summary>
    EpicFell,
    /// <summary>The hero falls.</summary>
    HeroFell,
    /// <summary>The last enemy falls.</summary>
    LastEnemy,
}

/// <summary>One moment of a fight: when (game seconds since its start), what, on whose side, and the kind of warrior it befell.</summary>
public readonly record struct FightEvent(float Seconds, FightEventKind Kind, bool PlayerSide, string CharName);

/// <summary>Both armies' strength at one moment of a fight: the hit points still standing, as a share of what each side started with.</summary>
public readonly record struct StrengthSample(float Seconds, float Ours, float Theirs);

/// <summary>
/// The fight as a story: its events and both armies' strength every quarter of a game second, from the start to the
/// win or loss. It only looks, as the statistics do: it draws no random numbers and changes no warrior.
/// </summary>
public sealed class BattleTimeline : Behaviour, IUpdatable
{
    /// <summary>Game seconds between two strength samples.</summary>
    public const float SampleSeconds = 0.25f;

    public ArmyController army = null!;
    public GameState referee = null!;
    /// <summary>The player's hero; none in a battle without one.</summary>
    public PlayerWarrior? hero;

    private readonly List<FightEvent> events = new();
    private readonly List<StrengthSample> samples = new();
    private readonly HashSet<Warrior> playerSide = new();
    private readonly FightSpan span = new();
    private float oursAtStart, theirsAtStart;

    /// <summary>The fight's events in the order they happened.</summary>
    public IReadOnlyList<FightEvent> Events => events;

    /// <summary>The strength samples, the first at the start, the last at the end once the fight is over.</summary>
    public IReadOnlyList<StrengthSample> Samples => samples;

    /// <summary>Game seconds from the start to the end, or to now while the fight goes on; 0 before the start.</summary>
    public float Seconds => span.Seconds;

    /// <summary>Whether the fight has begun.</summary>
    public bool Started => span.Started;

    /// <summary>Whether the fight is over, won or lost.</summary>
    public bool Ended => span.Ended;

    protected override void Start()
    {
        army.GameStarted += Army_GameStarted;
        referee.Win += Referee_Ended;
        referee.Lose += Referee_Ended;
        WarriorHits.Current.Landed += Hits_Landed;
    }

    protected override void OnDestroy()
    {
        army.GameStarted -= Army_GameStarted;
        referee.Win -= Referee_Ended;
        referee.Lose -= Referee_Ended;
        WarriorHits.Current.Landed -= Hits_Landed;
    }

    private void Army_GameStarted()
    {
        if (!span.Begin()) return;
        for (int i = 0; i < army.warriors.Count; i++) playerSide.Add(army.warriors[i]);
        oursAtStart = Standing(army.warriors);
        theirsAtStart = Standing(army.enemies);
        Sample(0f);
    }

    private void Referee_Ended()
    {
        if (span.End()) Sample(span.Seconds);
    }

    void IUpdatable.Update()
    {
        if (!span.Running) return;
        float now = span.Seconds;
        if (now >= samples[^1].Seconds + SampleSeconds) Sample(now);
    }

    private void Hits_Landed(WarriorHit hit)
    {
        if (!hit.Fell || !span.Running) return;
        var victim = hit.Victim;
        bool ours = playerSide.Contains(victim) || army.warriors.Contains(victim);
        string kind = victim.data?.charName ?? "";
        float at = span.Seconds;
        if (events.Count == 0) events.Add(new FightEvent(at, FightEventKind.FirstBlood, ours, kind));
        if (victim == hero && hero is not null) events.Add(new FightEvent(at, FightEventKind.HeroFell, true, kind));
        else if (victim.data?.type == WarriorType.Epic) events.Add(new FightEvent(at, FightEventKind.EpicFell, ours, kind));
        if (!ours && ArmyCounts.Living(army.enemies) == 0) events.Add(new FightEvent(at, FightEventKind.LastEnemy, false, kind));
    }

    private void Sample(float seconds) =>
        samples.Add(new StrengthSample(seconds, Share(Standing(army.warriors), oursAtStart), Share(Standing(army.enemies), theirsAtStart)));

    private static float Share(float now, float atStart) => atStart <= 0f ? 0f : Math.Clamp(now / atStart, 0f, 1f);

    private static float Standing(ObservableList<Warrior> side)
    {
        float sum = 0f;
        for (int i = 0; i < side.Count; i++)
            if (ArmyCounts.IsStanding(side[i])) sum += side[i].currentHp;
        return sum;
    }
}
