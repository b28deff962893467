using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;
using Marrowlark.Levels;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// What the Lab scene was built of, handed by its builder to every feature added on it (the setups windows, sharing,
/// the prediction), so none has to find them again in the scene. <see cref="PredictSlot"/> is the place kept free in
/// the right column, above Start, for the prediction's button and panel.
/// </summary>
public sealed record LabParts(
    ContentSession Content,
    LabSession Session,
    LabEditor Editor,
    Camera Camera,
    Canvas Canvas,
    Transform Windows,
    LabPalette Palette,
    LabStatusLine Status,
    Button StartButton,
    RectTransform TopBar,
    RectTransform PredictSlot,
    LabBack Back,
    SceneLoader Loader)
{
    /// <summary>A window of the Lab over its field and every panel, closed by Esc with the others.</summary>
    public LabWindow Window(string name, string titleKey, System.Numerics.Vector2 size)
    {
        var window = new LabWindow(Windows, name, Engine.Services.Localization.Text(titleKey), size);
        Back.windows.Add(window);
        return window;
    }
}
