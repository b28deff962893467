using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.UI;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Battle;

/// <summary>
/// The pad in a battle: the cursor aims at the field while no window is open, its buttons feed the battle's actions, and
/// the pad's own actions press Start, the speed, the warrior cards and the kind tabs.
/// </summary>
public sealed class PadBattleControls : Behaviour, IUpdatable
{
    private BattleHud hud = null!;
    private PadActions? actions;

    internal static PadBattleControls Add(BattleParts parts)
    {
        var controls = parts.Hud.Canvas.gameObject.AddComponent<PadBattleControls>();
        controls.hud = parts.Hud;
        return controls;
    }

    protected override void OnEnable()
    {
        var world = gameObject.World;
        var cursor = PadCursor.Of(world);
        cursor.Enabled = true;
        // Over the field, above the panel: where the first warrior goes.
        cursor.MoveTo(new System.Numerics.Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.45f));
        actions ??= new PadActions(Gamepad.Of(world), PadBindings.Battle);
        KeyBindings.Map.AddSource(actions);
    }

    protected override void OnDisable()
    {
        PadCursor.Of(gameObject.World).Enabled = false;
        if (actions is not null) KeyBindings.Map.RemoveSource(actions);
    }

    void IUpdatable.Update()
    {
        var world = gameObject.World;
        if (!PadCursor.Of(world).Active) return;
        var map = KeyBindings.Map;
        if (map.WasPressed(PadBindings.StartOrSpeed)) Press(Pressable(hud.StartButton) ? hud.StartButton : hud.BottomMenu.speedButton);
        if (map.WasPressed(PadBindings.NextCard)) StepCard(1);
        if (map.WasPressed(PadBindings.PreviousCard)) StepCard(-1);
        if (map.WasPressed(PadBindings.NextTab)) StepTab(1);
        if (map.WasPressed(PadBindings.PreviousTab)) StepTab(-1);
    }

    // No window is open while the cursor aims, so a shown button is there to be pressed; a card just made has not been laid out yet.
    private static bool Pressable(Button button) => button.isActiveAndEnabled && button.interactable;

    private void Press(Button button)
    {
        if (Pressable(button)) UIEventSystem.Of(gameObject.World).Click(button);
    }

    // The next kind on the open tab that can be chosen, round the row; with no tab open yet, the first tab's.
    private void StepCard(int way)
    {
        if (hud.Panel.warriorInfoButtons.Count == 0) Press(Tabs()[(int)hud.Panel.currentType]);
        var cards = hud.Panel.warriorInfoButtons.Where(c => c.isActiveAndEnabled && c.chooseWarriorButton.interactable).ToList();
        if (cards.Count == 0) return;
        int at = cards.FindIndex(c => c.Data == hud.Panel.CurrentWarrior);
        int next = at < 0 ? (way > 0 ? 0 : cards.Count - 1) : (at + way + cards.Count) % cards.Count;
        Press(cards[next].chooseWarriorButton);
    }

    private void StepTab(int way)
    {
        var tabs = Tabs();
        int at = (int)hud.Panel.currentType;
        for (int i = 1; i < tabs.Length; i++)
        {
            var tab = tabs[((at + way * i) % tabs.Length + tabs.Length) % tabs.Length];
            if (!Pressable(tab)) continue;
            Press(tab);
            return;
        }
    }

    private Button[] Tabs() => [hud.Panel.buttonMelee, hud.Panel.buttonRanged, hud.Panel.buttonWizard, hud.Panel.buttonEpic];
}
