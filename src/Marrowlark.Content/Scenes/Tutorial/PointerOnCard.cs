using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.Warriors;

namespace Marrowlark.Content.Scenes.Tutorial;

/// <summary>When shown, moves its pointer onto the card of one kind in the warrior panel's row, pointing at the card's middle.</summary>
public sealed class PointerOnCard : Behaviour
{
    public WarriorGameController warriors = null!;
    public string kind = "";
    /// <summary>Where the pointer's tip sits, from the card's centre, in the card's units.</summary>
    public Vector2 tip = new(30, 0);

    protected override void OnEnable()
    {
        var card = warriors.warriorInfoButtons.FirstOrDefault(e => e.Alive() && e.Data.charName == kind);
        if (card is null) return;
        var rect = GetComponent<RectTransform>()!;
        var home = transform.parent;
        transform.SetParent(card.transform, worldPositionStays: false);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = tip;
        if (home is not null) rect.SetParentKeepingPlace(home);
    }
}
