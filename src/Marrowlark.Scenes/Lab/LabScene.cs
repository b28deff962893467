using System.Numerics;
using Marrowlark.Scenes.Battle;
using Marrowlark.Scenes.Menu;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Sounds;
using Marrowlark.Scenes.Terrain;
using Marrowlark.Scenes.Ui;
using Marrowlark.Content.Lab;
using Marrowlark.Engine;
using Marrowlark.Engine.Scripting;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// The Battle Lab: any ground the levels use, or the open field, with both sides' zones; a palette of every kind for
/// either side, the tools under the mouse and on buttons, each side's count, coins and make-up, and Start.
/// </summary>
public static class LabScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = MenuScene.LabSceneName;

    public const string BackButtonName = "Lab Back Button";
    public const string FieldButtonName = "Lab Field Button";
    public const string StartButtonName = "Lab Start Button";
    public const string TakeBackButtonName = "Lab Take Back";
    public const string MirrorButtonName = "Lab Mirror";
    public const string SwapButtonName = "Lab Swap";
    public const string EqualiseButtonName = "Lab Equalise";
    public const string PredictSlotName = "Predict Slot";

    /// <summary>Where the Lab's camera first stands and looks.</summary>
    public static readonly CameraSetup EditCamera = new(new Vector3(0f, 46f, -66f), new Vector3(0f, 0f, -6f), 50f);

    private const float Margin = 16f;
    // A side's zone is half the field: a faint tint, so the ground and its scenery still read through it.
    private const float ZoneAlpha = 0.28f;

    /// <summary>Registers the Lab and its fight.</summary>
    public static void Register(World world, ContentSession content)
    {
        world.Scenes.Register(Name, () => Build(content));
        world.Scenes.Register(LabBattleScene.Name, () => LabBattleScene.Build(content));
    }

    /// <summary>Builds the Lab in steps; the parts it made are handed to built before the last step ends.</summary>
    public static IEnumerable<float> Build(ContentSession content, Action<LabParts>? built = null)
    {
        var gameData = content.EnsureGameData();
        var catalogues = content.Catalogues;
        var session = LabSession.Of(World.RunningOnThisThread);
        var editor = session.Editor(catalogues.Content);
        // Back from a fight run fast or paused, the Lab runs at the normal pace.
        Time.timeScale = 1f;
        var layout = LabGrounds.Layout(catalogues.Content, editor.Field.Ground);
        var ground = Task.Run(() => BattleField.Ground(layout));
        GameSounds.EnsurePlayer(catalogues.Content.Sounds);
        SceneMusic.Add(MusicTracks.MenuName, 0.45f);
        yield return 0.1f;

        BattleField.Build(layout, ground.GetAwaiter().GetResult());
        Zones(editor.Field);
        // Closer than the fight's first view: the front ranks either side of the middle line, where most setups begin;
        // the wheel brings the whole field in.
        var camera = BattleField.Camera(layout with { Camera = EditCamera });
        yield return 0.5f;

        var models = catalogues.Content.Warriors.Warriors.ToDictionary(k => k.CharName, k => k.Model);
        models[LabKinds.Hero] = catalogues.Content.Warriors.Hero.Model;
        var view = new LabArmyView(kind => models[kind], gameData.customiztionData);
        view.Show(editor.Setup);
        yield return 0.8f;

        var loader = LoadingScreenBuilder.Create(LoadingPictures.All, Localization.Text("gameTitle"));
        var canvas = StyledWidgets.Canvas("Lab Canvas");
        var windows = StyledWidgets.Canvas("Lab Windows Canvas", Layers.Message).transform;
        var back = canvas.gameObject.AddComponent<LabBack>();
        back.loader = loader;
        var (top, fieldButton) = TopBar(canvas.transform, back);
        var palette = LabPalette.Build(canvas.transform, session, catalogues.Warriors.warriors, catalogues.Hero);
        var status = LabStatusLine.Build(canvas.transform);
        var sides = new[]
        {
            new LabSidePanel(canvas.transform, LabTeam.Player, new Vector2(-Margin, -112f)),
            new LabSidePanel(canvas.transform, LabTeam.Enemy, new Vector2(-Margin, -112f - LabSidePanel.Size.Y - 12f)),
        };
        float slotTop = -112f - 2f * (LabSidePanel.Size.Y + 12f);
        // Kept free for the prediction: its button and panel go here, between the sides' cards and Start.
        var predictSlot = StyledWidgets.Rect(canvas.transform, PredictSlotName, Anchor.TopRight, new Vector2(-Margin, slotTop), new Vector2(LabSidePanel.Size.X, 188f));
        var start = StyledWidgets.Button(canvas.transform, StartButtonName, Localization.Text("start"), Anchor.BottomRight, new Vector2(-Margin, Margin), new Vector2(LabSidePanel.Size.X, 120f),
            StyledWidgets.Green, StyledWidgets.Title);
        start.onClick.AddListener(() => loader.Load(LabBattleScene.Name));
        var tools = ToolBar(canvas.transform, session, editor, palette, status);
        

        var parts = new LabParts(content, session, editor, camera, canvas, windows, palette, status, start, top, predictSlot, back, loader);
        // While a window is open, the keys type into it and the field waits.
        LabPointerTools.Add(session, () => editor, camera, status, () => back.AnyOpen);
        var refresh = canvas.gameObject.AddComponent<LabRefresh>();
        refresh.Watch(editor, view, sides, start, loader);

        // The features added on the Lab, each given the parts; a new one joins this list.
        LabFieldWindow.Add(parts, fieldButton);
        LabSetupWindows.Add(parts);
        LabShareWindows.Add(parts);
        LabPrediction.Add(parts);
        built?.Invoke(parts);
        yield return 1f;
    }

    // Each side's zone on the ground, in its colour for the stored colour vision; scripts place by offsets from the field's middle.
    private static void Zones(LabField field)
    {
        new GameObject("Lab Field Middle").AddComponent<ScriptPlacementZone>();
        var colours = SideColours.Current;
        foreach (var team in new[] { LabTeam.Player, LabTeam.Enemy })
        {
            var zone = field.Zone(team);
            PlacementZoneHighlight.Create(zone.Min, zone.Max, fill: (team == LabTeam.Player ? colours.Zone : colours.Enemy).WithAlpha(ZoneAlpha));
        }
    }

    // Back on the left, the field in the middle; the setups' buttons are added on the right by their feature.
    private static (RectTransform Bar, Button Field) TopBar(Transform canvas, LabBack back)
    {
        var bar = StyledWidgets.Rect(canvas, "Lab Top Bar", Anchor.Top, new Vector2(0f, -Margin), new Vector2(1920f - 2f * Margin, 84f)).transform;
        var backButton = StyledWidgets.Button(bar, BackButtonName, Localization.Text("back"), Anchor.Left, Vector2.Zero, new Vector2(200f, 84f), StyledWidgets.SlateLight);
        backButton.onClick.AddListener(back.Leave);
        StyledWidgets.Label(bar, "Lab Title", Localization.Text("battleLab"), StyledWidgets.Heading, Anchor.Left, new Vector2(216f, 0f), new Vector2(300f, 84f), TextAnchor.MiddleLeft, bold: true);
        var field = StyledWidgets.Button(bar, FieldButtonName, Localization.Text("labChooseField"), Anchor.Centre, new Vector2(-120f, 0f), new Vector2(520f, 84f), MenuLook.Lab, StyledWidgets.Small);
        return (bar.GetComponent<RectTransform>()!, field);
    }

    private static Button ToolBar(Transform canvas, LabSession session, LabEditor editor, LabPalette palette, LabStatusLine status)
    {
        var size = new Vector2(200f, 80f);
        Button Tool(string name, string key, float x, Action act)
        {
            var button = StyledWidgets.Button(canvas, name, Localization.Text(key), Anchor.Bottom, new Vector2(x, Margin), size, StyledWidgets.Slate, StyledWidgets.Small);
            button.onClick.AddListener(act);
            return button;
        }
        var takeBack = Tool(TakeBackButtonName, "labTakeBack", -324f, () => editor.Undo());
        Tool(MirrorButtonName, "labMirror", -108f, () => editor.Mirror(session.Team));
        Tool(SwapButtonName, "labSwap", 108f, editor.Swap);
        Tool(EqualiseButtonName, "labEqualise", 324f, () =>
        {
            if (editor.Equalise().Refusal is var why and not LabRefusal.None) status.Refused(why);
        });
        palette.ClearSide.onClick.AddListener(() => editor.Clear(session.Team));
        palette.Fill.onClick.AddListener(() =>
        {
            if (editor.Fill(session.Team, palette.Budget, session.NextFillSeed()).Refusal is var why and not LabRefusal.None) status.Refused(why);
        });
        return takeBack;
    }
}
