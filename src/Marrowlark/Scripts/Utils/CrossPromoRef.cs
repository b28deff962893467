/*
 * Wires the button to a store page whose address is built from playMarketBundle at each click, not
 * in Start.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Utils;

/// <summary>Opens the store page of another game.</summary>
public sealed class CrossPromoRef : Behaviour
{
    public string playMarketBundle = "";
    public Button? button;
    public StoreLinks links = new();

    protected override void Start() => button?.onClick.AddListener(() => LinkOpener.Open(links.StorePage(playMarketBundle)));
}
