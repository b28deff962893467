/*
 * Supplies the selector with the scene references of a model slot and swaps the model on the
 * preview. ChangeDress in the base class calls InstantiateDress with an index already wrapped into
 * Items.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Customization;

/// <summary>The selector of a model slot: the shown item's model hangs under the slot's attach point on the preview.</summary>
public abstract class CustomizationDressController : CustomizationSelector<Dress>
{
    public Transform? dressTransform;
    public Button? rightButtonChangeDress;
    public Button? leftButtonChangeDress;
    public Button? buyDressButton;
    public Text? dressPriceText;
    protected GameObject? instantiatedDress;

    protected override Button? RightButton => rightButtonChangeDress;
    protected override Button? LeftButton => leftButtonChangeDress;
    protected override Button? BuyButton => buyDressButton;
    protected override Text? PriceText => dressPriceText;

    protected override void InstantiateDress(int dressNumber)
    {
        // The old model goes before the checks below, so an item without a prefab leaves the slot
        // bare.
        if (instantiatedDress.Alive()) Destroy(instantiatedDress);
        var item = Items[dressNumber];
        if (item.prefab is null || dressTransform is null) return;
        instantiatedDress = Dress.Wear(item, dressTransform);
    }
}
