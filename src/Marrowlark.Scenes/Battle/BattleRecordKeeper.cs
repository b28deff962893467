using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>Adds the battle to the player's record when it is won or lost, once, and writes the record beside the save.</summary>
public sealed class BattleRecordKeeper : Behaviour
{
    private ArmyController army = null!;
    private GameState referee = null!;
    private BattleStatistics statistics = null!;
    private BattleRecordStore store = null!;
    private StarRules stars = null!;
    private int coinsLeft;
    private bool recorded;

    /// <summary>Raised once the battle's result is in the record: the result, and the level's record with it.</summary>
    public event Action<BattleResult, LevelRecord>? Recorded;

    internal static BattleRecordKeeper Add(BattleParts parts, BattleStatistics statistics, StarRules stars, BattleRecordStore store)
    {
        var self = statistics.gameObject.AddComponent<BattleRecordKeeper>();
        (self.army, self.referee, self.statistics, self.stars, self.store) = (parts.Army, parts.Referee, statistics, stars, store);
        return self;
    }

    protected override void Start()
    {
        army.GameStarted += Army_GameStarted;
        referee.Win += Won;
        referee.Lose += Lost;
    }

    protected override void OnDestroy()
    {
        army.GameStarted -= Army_GameStarted;
        referee.Win -= Won;
        referee.Lose -= Lost;
    }

    private void Army_GameStarted() => coinsLeft = army.level.Coins;

    private void Won() => Record(won: true);

    private void Lost() => Record(won: false);

    private void Record(bool won)
    {
        // Only a fight counts, and only its first outcome: the enemy may fall after the player's army did.
        if (recorded || !army.GameStartedFlag) return;
        recorded = true;
        var result = Result(won);
        store.Record.Add(result);
        store.Save();
        Recorded?.Invoke(result, store.Record.Level(result.Scene));
    }

    private BattleResult Result(bool won)
    {
        var kinds = statistics.Kinds;
        int placed = kinds.Sum(k => k.Placed), fallen = kinds.Sum(k => k.Fell);
        var kills = kinds.Where(k => k.Killed > 0).ToDictionary(k => k.Kind.charName, k => k.Killed, StringComparer.Ordinal);
        if (statistics.HeroKills > 0) kills[BattleRecord.HeroKey] = statistics.HeroKills;
        if (statistics.TapKills > 0) kills[BattleRecord.TapsKey] = statistics.TapKills;
        var level = army.level;
        int earned = stars.Stars(won, level.StartCoins, coinsLeft, placed + 1, fallen + (statistics.HeroFell ? 1 : 0));
        return new BattleResult(level.sceneName, won, earned, placed, fallen, kills, new Dictionary<string, int>(statistics.FelledByKind, StringComparer.Ordinal));
    }
}
