using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.GUI;

namespace Marrowlark.GameControllers;

/// <summary>The battle's referee: refills the coins, shows the opening messages, calls the win and the loss, and comments on the battle.</summary>
public sealed class GameState : Behaviour
{
    public GameMessage gameMessage = null!;
    public GUITextFadeOut phrasesWindow = null!;
    public string[] warriorPhrases = [];
    public string[] startBattlePhrases = [];
    /// <summary>Set before the start when the player has read the level's opening messages already and asked not to see them again.</summary>
    public bool openingMessagesRead;
    private ArmyController? army;

    public event Action? Win;
    public event Action? Lose;

    public ArmyController Army => army!;

    protected override void Awake()
    {
        var level = GameData.Current.levelData.CurrentLevel;
        level.Coins = level.StartCoins;
    }

    protected override void Start()
    {
        army = Find.ObjectOfType<ArmyController>()!;
        army.warriors.Added += WarriorAdded;
        army.warriors.Removed += AllWarriorsDied;
        army.enemies.Removed += CheckWin;
        army.GameStarted += Army_GameStarted;
        army.NeedMoreCoins += LowCoinsMessage;
        if (!openingMessagesRead) ShowOpeningMessages();
    }

    /// <summary>Shows the level's opening messages from the first, as at the level's start.</summary>
    public void ShowOpeningMessages()
    {
        var description = GameData.Current.levelData.CurrentLevel.description;
        if (description.Length > 0) gameMessage.ShowSequenceWithPause(description, "", 0);
    }

    protected override void OnDisable()
    {
        // Start may not have run yet, and then there is nothing to unsubscribe.
        if (army is null) return;
        army.warriors.Added -= WarriorAdded;
        army.warriors.Removed -= AllWarriorsDied;
        army.enemies.Removed -= CheckWin;
        army.GameStarted -= Army_GameStarted;
        army.NeedMoreCoins -= LowCoinsMessage;
    }

    private void WarriorAdded() => WriteRandom(warriorPhrases);

    private void Army_GameStarted() => WriteRandom(startBattlePhrases);

    private void WriteRandom(string[] keys) => phrasesWindow.Write(Localization.Text(keys[LookStream.Of(LookStream.Interface).Range(0, keys.Length)]));

    private void LowCoinsMessage()
    {
        if (army!.GameStartedFlag) return;
        phrasesWindow.Write(Localization.Text("needMoreCoins"));
    }

    private void CheckWin()
    {
        // The win waits for the removal that finds the list empty: counts of 2 and 1 return here,
        // 0 raises Win.
        if (army!.enemies.Count > 0) return;
        Win?.Invoke();
    }

    private void AllWarriorsDied()
    {
        if (army!.warriors.Count > 0) return;
        Lose?.Invoke();
    }
}
