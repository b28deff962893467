/*
 * Redraws the Lab's army view, side cards and Start button from the editor: Watch stores them,
 * subscribes Refresh to Changed and runs it once, so the first picture waits for no step.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>After every step of the editor: the figures, both sides' cards, and Start only when both sides field someone.</summary>
internal sealed class LabRefresh : Behaviour
{
    private LabEditor editor = null!;
    private LabArmyView view = null!;
    private LabSidePanel[] sides = [];
    private Button start = null!;

    public void Watch(LabEditor editor, LabArmyView view, LabSidePanel[] sides, Button start)
    {
        this.editor = editor;
        this.view = view;
        this.sides = sides;
        this.start = start;
        editor.Changed += Refresh;
        Refresh();
    }

    /// <summary>
    /// The session keeps the editor beyond this scene, so a handler left on it would go on calling
    /// into destroyed widgets.
    /// </summary>
    protected override void OnDestroy() => editor.Changed -= Refresh;

    private void Refresh()
    {
        view.Show(editor.Setup);
        sides[0].Show(editor.Summary(LabTeam.Player));
        sides[1].Show(editor.Summary(LabTeam.Enemy));
        start.interactable = Fields(editor.Setup.Player) && Fields(editor.Setup.Enemy);
    }

    /// <summary>
    /// A hero alone is enough to start.
    /// </summary>
    private static bool Fields(LabArmy army) => army.Count > 0 || army.Hero is not null;
}
