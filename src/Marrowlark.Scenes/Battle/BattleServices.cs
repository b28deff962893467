/*
 * Puts the battle's controllers on two new game objects, one for the clock and one shared by the
 * army, tap and popup controllers, and returns just the clock and the army. The popup pool is
 * created under PopupController.PoolName before the PopupController is added.
 */
using System.Numerics;
using Marrowlark.Scenes.Sounds;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>The battle's controllers: clock, sound player, popup pool, and the army with its tap attack and popups.</summary>
internal static class BattleServices
{
    public static (GameTimeController Clock, ArmyController Army) Build(Camera camera, Catalogues catalogues)
    {
        var clock = new GameObject("Game Time").AddComponent<GameTimeController>();
        GameSounds.EnsurePlayer(catalogues.Content.Sounds);
        ObjectPools.Current.Create(PopupController.PoolName, PopupTemplate(), prewarm: 4);

        var go = new GameObject("Army Controller");
        var army = go.AddComponent<ArmyController>();
        // Both masks come from BattleScene's layer names, so objects on other layers do not match
        // them.
        army.armyMask = LayerMask.GetMask(BattleScene.ArmyZoneLayerName);
        army.warriorsMask = LayerMask.GetMask(BattleScene.WarriorsLayerName);
        go.AddComponent<TapController>();
        go.AddComponent<PopupController>().gameCamera = camera;
        return (clock, army);
    }

    /// <summary>
    /// The lambda builds a new object on each call and points its Popup at the TextMesh beside it,
    /// so no two popups share a text.
    /// </summary>
    private static Template PopupTemplate() => new("Popup", () =>
    {
        var go = new GameObject("Popup");
        var text = go.AddComponent<TextMesh>();
        text.characterSize = 0.6f;
        text.fontSize = 10f;
        var popup = go.AddComponent<Popup>();
        popup.speed = 1.5f;
        popup.textMesh = text;
        go.transform.localScale = Vector3.One;
        return go;
    });
}
