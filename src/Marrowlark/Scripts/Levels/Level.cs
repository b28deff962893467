/*
 * Holds the state shared by every kind of level, while subclasses supply the info line and the
 * Listen and Unlisten hooks. Writing Coins raises CoinsChanged, so listeners can follow the
 * balance without polling. StartCoins is set only at construction and is not copied into Coins
 * here.
 */
using Marrowlark.GameControllers;

namespace Marrowlark.Levels;

/// <summary>One battle: its scene, opening messages, coins and rewards, and whether it is open and won.</summary>
public abstract class Level
{
    private int startCoins;
    private int coins;

    public string sceneName = "";
    public string[] description = [];
    public bool opened;
    public bool completed;
    public int reward;
    public int xpReward;

    public int StartCoins { get => startCoins; init => startCoins = value; }

    public int Coins
    {
        get => coins;
        set
        {
            // Stored before the event, so handlers read the new amount; writing an equal value
            // still raises it.
            coins = value;
            CoinsChanged?.Invoke();
        }
    }

    public event Action? CoinsChanged;

    public abstract bool RefreshGameInfo { get; }

    public abstract void Listen(GameState state);

    public abstract void Unlisten();

    public abstract string GetLevelInfo();

    public override string ToString() => sceneName;
}
