/*
 * Builds the Lab's field chooser while the scene is being built: a grid with a button for each
 * ground, and the caption of the button that opens it. Neither is refreshed afterwards. Choose
 * puts the new ground in the editor and loads the Lab scene, whose build reads the editor again
 * and so lights the right button.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Content.Lab;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// The field chooser: the open field and every level's battlefield (its biome, scenery and obstacles, without its
/// armies). Choosing one stands the armies on it, as they were, and builds the Lab again there.
/// </summary>
public static class LabFieldWindow
{
    public const string WindowName = "Lab Field Window";
    public const string GroundButtonName = "Lab Ground";

    private const int Columns = 4;
    private static readonly Vector2 Cell = new(360f, 80f);

    internal static LabWindow Add(LabParts parts, Button open)
    {
        var content = parts.Content.Catalogues.Content;
        var names = LabGrounds.Names(content);
        // Rounds up, so a part-filled last row still gets its height: 9 grounds make (9 + 3) / 4 =
        // 3 rows, and a window 3 * 90 + 260 = 530 high.
        int rows = (names.Count + Columns - 1) / Columns;
        var window = parts.Window(WindowName, "labChooseField", new Vector2(Columns * (Cell.X + 10f) + 70f, rows * (Cell.Y + 10f) + 260f));
        for (int i = 0; i < names.Count; i++)
        {
            // A copy for each pass, as the click handler runs after the loop, when i has moved on.
            string ground = names[i];
            // Columns are centred on x = 0 and i / Columns drops the remainder: i = 5 is column 1,
            // row 1, at x = (1 - 1.5) * 370 = -185 and y = -110 - 90 = -200.
            var at = new Vector2((i % Columns - (Columns - 1) / 2f) * (Cell.X + 10f), -110f - i / Columns * (Cell.Y + 10f));
            bool current = ground == parts.Editor.Field.Ground;
            var button = StyledWidgets.Button(window.Card, GroundButtonName, "", Anchor.Top, at, Cell, current ? MenuLook.Lab : StyledWidgets.SlateLight);
            var (title, biome) = Label(content, ground);
            StyledWidgets.Label(button.transform, "Name", title, StyledWidgets.Small, Anchor.Top, new Vector2(0f, -6f), new Vector2(Cell.X - 16f, 38f), bold: true);
            StyledWidgets.Label(button.transform, "Biome", biome, 20f, Anchor.Bottom, new Vector2(0f, 6f), new Vector2(Cell.X - 16f, 30f), color: StyledWidgets.Muted);
            button.onClick.AddListener(() => Choose(parts, ground));
        }
        var (name, kind) = Label(content, parts.Editor.Field.Ground);
        open.GetComponentInChildren<Text>(includeInactive: true)!.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("labFieldCaption"), name, kind);
        open.onClick.AddListener(window.Open);
        return window;
    }

    /// <summary>A ground's name as the chooser shows it, and its biome.</summary>
    public static (string Name, string Biome) Label(ContentSet content, string ground)
    {
        var layout = LabGrounds.Layout(content, ground);
        string biome = Localization.Text("labBiome_" + layout.Biome);
        if (ground == Marrowlark.Lab.LabField.OpenGround) return (Localization.Text("labOpenField"), biome);
        int index = content.Levels.Levels.ToList().FindIndex(l => l.SceneName == ground);
        // The number shown is the place in the level list counted from zero: the first level is
        // the training field, the second reads 1.
        return index == 0
            ? (Localization.Text("labTrainingField"), biome)
            : (string.Format(CultureInfo.InvariantCulture, Localization.Text("labLevelField"), index), biome);
    }

    private static void Choose(LabParts parts, string ground)
    {
        // Picking the ground already in use leaves the editor alone and just reloads. A change has
        // to come before the load, which builds from the editor.
        if (ground != parts.Editor.Field.Ground)
            parts.Editor.ChangeGround(LabGrounds.Field(parts.Content.Catalogues.Content, ground));
        parts.Loader.Load(LabScene.Name);
    }
}
