using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Levels;
using Marrowlark.Engine.Services;

namespace Marrowlark.Scenes.Ui;

/// <summary>Puts a scene's loader into the scene under construction: a hidden full-screen picture with the title, a progress bar and its percentage.</summary>
public static class LoadingScreenBuilder
{
    /// <summary>Draws above every other screen of a scene.</summary>
    public const int SortingOrder = Layers.Loading;

    private static readonly Vector2 BarSize = new(900f, 28f);

    /// <summary>Creates the loader and its loading screen; the pictures are what a load shows, one at random.</summary>
    public static SceneLoader Create(Texture2D[] pictures, string title)
    {
        var canvas = StyledWidgets.Canvas("Loading Screen", SortingOrder);
        var root = canvas.transform;

        // The picture fills the screen, opaque: nothing under the loading screen need be drawn while it shows.
        canvas.coversScreen = true;
        var picture = StyledWidgets.Fill(root, "Picture").gameObject.AddComponent<RawImage>();
        StyledWidgets.Cover(root, "Shade", new Color(0.06f, 0.08f, 0.12f, 0.15f));

        var bottom = new Vector2(0.5f, 0f);
        StyledWidgets.Panel(root, "Card", bottom, new Vector2(0f, 60f), new Vector2(1040f, 250f));
        StyledWidgets.Label(root, "Title", title, StyledWidgets.Title, bottom, new Vector2(0f, 200f), new Vector2(1000f, 80f), bold: true);
        StyledWidgets.Label(root, "Hint", Localization.Text("loading"), StyledWidgets.Small, bottom, new Vector2(-225f, 150f), new Vector2(450f, 40f),
            TextAnchor.MiddleLeft, StyledWidgets.Muted);
        var percent = StyledWidgets.Label(root, "Percent", "0%", StyledWidgets.Body, bottom, new Vector2(300f, 150f), new Vector2(300f, 40f),
            TextAnchor.MiddleRight, StyledWidgets.Gold, bold: true);

        var track = StyledWidgets.Panel(root, "Bar", bottom, new Vector2(0f, 100f), BarSize, StyledWidgets.SlateLight);
        var fill = StyledWidgets.Fill(track.transform, "Fill").gameObject.AddComponent<Image>();
        fill.color = StyledWidgets.Gold;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.cornerRadius = BarSize.Y / 2f;
        track.cornerRadius = BarSize.Y / 2f;

        canvas.gameObject.SetActive(false);

        var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        loader.loading = canvas.gameObject;
        loader.loadingProgress = fill;
        loader.loadingText = percent;
        loader.image = picture;
        loader.screenTextures = pictures;
        return loader;
    }
}
