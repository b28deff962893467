using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>When shown, lays its pointer over the card of one kind in the warrior panel's row, a little larger than the card.</summary>
public sealed class PointerOnCard : Behaviour
{
    public WarriorGameController warriors = null!;
    public string kind = "";
    /// <summary>How far the pointer reaches past each edge of the card, in the card's units.</summary>
    public float margin = 6f;

    protected override void OnEnable()
    {
        var card = warriors.warriorInfoButtons.FirstOrDefault(e => e.Alive() && e.Data.charName == kind);
        if (card is null) return;
        var rect = GetComponent<RectTransform>()!;
        var home = transform.parent;
        transform.SetParent(card.transform, worldPositionStays: false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = card.GetComponent<RectTransform>()!.rect.size + new Vector2(2 * margin);
        if (home is not null) rect.SetParentKeepingPlace(home);
    }
}
