using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Scenes.Ui;

namespace Marrowlark.Scenes.Session;

/// <summary>The content session as the scenes need it: the data assets carry their art, the data holder its notice banner.</summary>
public static class SceneContent
{
    /// <summary>
    /// Starts the run's <see cref="ContentSession"/> and paints the data assets' art (portraits are painted from
    /// built figures, in the world) as soon as the content has passed its checks; <paramref name="whenChecked"/> runs
    /// first, so a host can start work on the checked catalogues before the art is painted.
    /// </summary>
    public static ContentSession Start(World world, Action<Catalogues>? whenChecked = null) =>
        ContentSession.Start(world, catalogues =>
        {
            whenChecked?.Invoke(catalogues);
            DataAssetArt.Paint(catalogues);
        });

    /// <summary>The data holder that lives on from an earlier scene of this world, or a new one with its notice banner.</summary>
    public static GameData EnsureGameData(this ContentSession content) => content.EnsureGameData(ShowNotices);

    /// <summary>Creates the "GameData" object with its notice banner; see <see cref="ContentSession.CreateGameData"/>.</summary>
    public static GameData CreateGameData(Catalogues catalogues) => ContentSession.CreateGameData(catalogues, ShowNotices);

    // The banner before the save loads, so what the load has to tell the player is shown from the first frame.
    private static void ShowNotices(Transform holder) => NoticeBanner.Create(holder);
}
