using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>
/// Shows a picture on the hints canvas exactly over a stand-in rect that lives among the battle's widgets, as large as
/// the stand-in looks (its pulse included) and while the stand-in is shown: the guide moves the stand-in, the player
/// sees the picture over every battle widget.
/// </summary>
public sealed class PointerOverStandIn : Behaviour, IUpdatable
{
    public RectTransform standIn = null!;
    /// <summary>Anchored and pivoted at its canvas's bottom left.</summary>
    public RectTransform picture = null!;

    void IUpdatable.Update()
    {
        bool shown = standIn.Alive() && standIn.gameObject.activeInHierarchy;
        if (picture.gameObject.activeSelf != shown) picture.gameObject.SetActive(shown);
        if (!shown) return;
        var screen = standIn.GetScreenRect();
        float scale = picture.canvas?.scaleFactor ?? 1f;
        picture.anchoredPosition = ScreenOverWorld.CanvasPoint(picture, new Vector2(screen.xMin, screen.yMax));
        picture.sizeDelta = screen.size / scale;
    }
}
