using Marrowlark.Engine;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>One kind's share of a battle: how many the player placed, how many fell, how many enemies they killed.</summary>
public sealed class KindStatistics(WarriorData kind)
{
    public WarriorData Kind { get; } = kind;
    public int Placed { get; internal set; }
    public int Fell { get; internal set; }
    public int Killed { get; internal set; }
}

/// <summary>
/// Counts the battle for the end screens: per placed kind, the hero's kills and fall, the kills of the player's taps,
/// and how long the fight lasted in game time. It only listens; nothing in the fight reads it.
/// </summary>
public sealed class BattleStatistics : Behaviour
{
    public ArmyController army = null!;
    public GameState referee = null!;
    public PlayerWarrior? hero;

    private readonly List<KindStatistics> kinds = new();
    private readonly Dictionary<Warrior, KindStatistics?> playerSide = new();
    private readonly FightSpan span = new();

    /// <summary>The placed kinds in the order they were first placed.</summary>
    public IReadOnlyList<KindStatistics> Kinds => kinds;
    public int HeroKills { get; private set; }
    public bool HeroFell { get; private set; }
    public int TapKills { get; private set; }

    /// <summary>How many of the player's warriors, the hero among them, each enemy kind felled.</summary>
    public IReadOnlyDictionary<string, int> FelledByKind => felledBy;
    private readonly Dictionary<string, int> felledBy = new(StringComparer.Ordinal);

    /// <summary>Game seconds from the start to the win or loss (or to now while the fight goes on); 0 before the start.</summary>
    public float FightSeconds => span.Seconds;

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

    // Counted at the start, so warriors taken back while placing never count as placed.
    private void Army_GameStarted()
    {
        if (!span.Begin()) return;
        for (int i = 0; i < army.warriors.Count; i++)
        {
            var warrior = army.warriors[i];
            if (warrior == hero)
            {
                playerSide[warrior] = null;
                continue;
            }
            var row = kinds.Find(k => k.Kind == warrior.data);
            if (row is null) kinds.Add(row = new KindStatistics(warrior.data));
            row.Placed++;
            playerSide[warrior] = row;
        }
    }

    private void Referee_Ended()
    {
        span.End();
    }

    private void Hits_Landed(WarriorHit hit)
    {
        if (!hit.Fell || !span.Started) return;
        if (playerSide.TryGetValue(hit.Victim, out var fallen))
        {
            // A tap can fell the player's own warriors: a fall, but nobody's kill.
            if (fallen is null) HeroFell = true;
            else fallen.Fell++;
            if (hit.Striker is { data: { } kind } && !playerSide.ContainsKey(hit.Striker)) felledBy[kind.charName] = felledBy.GetValueOrDefault(kind.charName) + 1;
            return;
        }
        if (hit.Striker is null) TapKills++;
        else if (hit.Striker == hero) HeroKills++;
        else if (playerSide.TryGetValue(hit.Striker, out var killer) && killer is not null) killer.Killed++;
    }
}
