using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Data;
using Marrowlark.Data.Record;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.GUI;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// Trying a level again with the same army: the army the player starts with is kept as the level's last army, the
/// win and lose cards offer to fight again with it (placed anew and paid again from the level's coins, the opening
/// messages already read left closed), and before the start the last army can be stood up again.
/// </summary>
public sealed class ArmyAgain : Behaviour
{
    public const string WinAgainButtonName = "Win Again Button";
    public const string LoseAgainButtonName = "Lose Again Button";
    /// <summary>How high the again button stands over the lose card's bottom row, and how tall it is; on the win card it takes the place its row leaves.</summary>
    public const float LoseButtonBottom = 136f, ButtonHeight = 72f;

    private ArmyController army = null!;
    private BattleRecordStore store = null!;
    private WarriorsData kinds = null!;
    private GUITextFadeOut phrases = null!;
    private string scene = "";
    private PlacedWarrior[]? started;
    private IReadOnlyList<PlacedWarrior>? again;

    /// <summary>Builds the buttons on both cards; stands the army up again as the battle starts when the last one asked for it.</summary>
    internal static ArmyAgain Add(BattleParts parts, GameData data)
    {
        var self = parts.Army.gameObject.AddComponent<ArmyAgain>();
        self.army = parts.Army;
        self.store = data.battleRecord;
        self.kinds = data.warriorsData;
        self.phrases = parts.Hud.Phrases;
        self.scene = data.levelData.CurrentLevel.sceneName;
        Button(parts.Outcome.Win, WinAgainButtonName, OutcomeScreens.WinRowFree.Centre, OutcomeScreens.WinRowFree.Size, StyledWidgets.Small, self, parts.Outcome.WinRestart);
        Button(parts.Outcome.Lose, LoseAgainButtonName, new Vector2(0f, LoseButtonBottom), new Vector2(530f, ButtonHeight), StyledWidgets.Body, self, parts.Outcome.LoseRestart);
        if (self.store.TakeArmyAgain(self.scene) is { } again)
        {
            parts.Referee.openingMessagesRead = true;
            self.again = again;
        }
        return self;
    }

    // It asks for the army again, then restarts the level as the card's own Restart does.
    private static void Button(RectTransform card, string name, Vector2 at, Vector2 size, float fontSize, ArmyAgain again, Button restart)
    {
        var button = StyledWidgets.Button(card.transform, name, Localization.Text("againWithArmy"), new Vector2(0.5f, 0f), at, size, StyledWidgets.Blue, fontSize);
        button.onClick.AddListener(() =>
        {
            again.Request();
            restart.onClick.Invoke();
        });
    }

    /// <summary>The level's last army kept, if any.</summary>
    public IReadOnlyList<PlacedWarrior> LastArmy => store.Record.Existing(scene)?.LastArmy ?? [];

    protected override void Start()
    {
        army.GameStarted += Army_GameStarted;
        if (again is null) return;
        Place(again);
        again = null;
    }

    protected override void OnDestroy() => army.GameStarted -= Army_GameStarted;

    /// <summary>Asks the next battle of this level to stand up the army this one started with (or the one placed so far).</summary>
    public void Request() => store.FightAgain(scene, started ?? Placed());

    /// <summary>Takes back whatever is placed and stands the level's last army up again.</summary>
    public void PlaceLastArmy()
    {
        if (army.GameStartedFlag || LastArmy.Count == 0) return;
        var last = LastArmy.ToArray();
        army.Placements.Clear();
        Place(last);
    }

    private void Army_GameStarted()
    {
        if (started is not null) return;
        started = Placed();
        // A battle started with nobody placed keeps the last real army for the next try.
        if (started.Length == 0) return;
        store.Record.Level(scene).LastArmy = [.. started];
        store.Save();
    }

    private PlacedWarrior[] Placed() =>
        [.. army.Placements.Warriors.Select(w => new PlacedWarrior(w.data.charName, w.transform.position.X, w.transform.position.Z))];

    // Each where it stood, paid from the coins; a kind no longer to be had, a place off the zone or coins that run out
    // leave warriors out, and the player is told how many stood up.
    private void Place(IReadOnlyList<PlacedWarrior> warriors)
    {
        int placed = 0;
        foreach (var warrior in warriors)
        {
            if (kinds.GetWarrior(warrior.Kind) is not { bought: true } kind || ZonePoint(warrior) is not { } point) continue;
            if (army.level.Coins < kind.costCoins) break;
            if (army.PlaceAt(kind, point) == PlacementResult.Placed) placed++;
        }
        string line = placed < warriors.Count ? "armyPartlyPlaced" : "armyPlacedAgain";
        phrases.Write(string.Format(CultureInfo.InvariantCulture, Localization.Text(line), placed, warriors.Count));
    }

    private Vector3? ZonePoint(PlacedWarrior warrior)
    {
        var ray = new Ray(new Vector3(warrior.X, 100f, warrior.Z), -Vector3.UnitY);
        return Physics.Raycast(ray, out var hit, 200f, army.armyMask, QueryTriggerInteraction.Collide) ? hit.point : null;
    }
}
