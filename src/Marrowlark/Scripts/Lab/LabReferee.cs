using Marrowlark.GameControllers;
using Marrowlark.Replays;
using Marrowlark.Warriors;

namespace Marrowlark.Lab;

/// <summary>
/// Calls a Lab battle's end: won when no enemy stands, lost when none of the player's side does, a draw when both
/// fall in the same step or the fight outlasts <see cref="TimeLimit"/>. It pays nothing and records nothing.
/// </summary>
public sealed class LabReferee : Behaviour, IFixedUpdatable
{
    /// <summary>Game seconds after which a fight still going is a draw.</summary>
    public const float TimeLimit = 600f;

    public ArmyController army = null!;
    /// <summary>Every warrior of both sides, in the order they were built: the order the end's hash takes them in.</summary>
    public List<Warrior> everyone = new();
    private float seconds;

    /// <summary>The end, once the fight has ended.</summary>
    public LabOutcome? Outcome { get; private set; }

    public event Action<LabOutcome>? Ended;

    public void FixedUpdate()
    {
        if (!army.gameStarted || Outcome is not null) return;
        seconds += Time.fixedDeltaTime;
        int player = Standing(army.warriors), enemy = Standing(army.enemies);
        if (player > 0 && enemy > 0 && seconds < TimeLimit) return;
        var result = player > 0 && enemy == 0 ? LabResult.Win : enemy > 0 && player == 0 ? LabResult.Loss : LabResult.Draw;
        Outcome = new LabOutcome(result, player, enemy, seconds, BattleEndHash.Of(everyone));
        Ended?.Invoke(Outcome);
    }

    private static int Standing(Marrowlark.Utils.ObservableList<Warrior> side)
    {
        int standing = 0;
        for (int i = 0; i < side.Count; i++)
            if (!side[i].Dead) standing++;
        return standing;
    }
}
