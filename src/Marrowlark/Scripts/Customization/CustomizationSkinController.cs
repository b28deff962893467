/*
 * Shows skins by changing the texture of the preview model's material, where the model slots hang
 * objects on it. Opening the window resets the pose, returns to the worn skin and starts a
 * coroutine that turns the model; closing it clears rotateModel, the flag which ends that
 * coroutine. Buying, wearing and stepping come from the base selector.
 */
using System.Collections;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Customization;

/// <summary>The skin selector of the outfit shop: puts the shown skin on the preview model and turns the model while the window is open.</summary>
public sealed class CustomizationSkinController : CustomizationSelector<Skin>
{
    public const string BODY_NAME = "Base";
    public static readonly Quaternion START_ROTATION = Rotations.Euler(0f, 15f, 0f);

    public Transform? playerModelTransform;
    public Button? rightButtonChangeSkin;
    public Button? leftButtonChangeSkin;
    public Button? buySkinButton;
    public Text? priceText;
    private Material? playerSkinMaterial;
    private bool rotateModel;

    protected override Skin[] Items => data.skins;
    protected override int WornIndex { get => data.skinCurrentIndex; set => data.skinCurrentIndex = value; }
    protected override Button? RightButton => rightButtonChangeSkin;
    protected override Button? LeftButton => leftButtonChangeSkin;
    protected override Button? BuyButton => buySkinButton;
    protected override Text? PriceText => priceText;

    protected override void Start()
    {
        if (customizationElement is not null)
        {
            customizationElement.ElementOpened += RotateModel;
            customizationElement.ElementClosed += StopModelRotation;
        }
        // The material must be found before the worn skin is first put on it.
        playerSkinMaterial = FindPlayerModelMaterial();
        base.Start();
    }

    protected override void OnDestroy()
    {
        if (customizationElement is not null)
        {
            customizationElement.ElementOpened -= RotateModel;
            customizationElement.ElementClosed -= StopModelRotation;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Without a material nothing is drawn, yet the base class still steps through, prices and
    /// wears skins.
    /// </summary>
    protected override void InstantiateDress(int dressNumber) =>
        playerSkinMaterial?.SetTexture(Material.MainTextureName, Items[dressNumber].playerSkin);

    /// <summary>
    /// A missing model, body child or renderer gives null.
    /// </summary>
    private Material? FindPlayerModelMaterial() =>
        playerModelTransform?.Find(BODY_NAME)?.gameObject.GetComponent<SkinnedMeshRenderer>()?.materials[0];

    private void RotateModel()
    {
        if (playerModelTransform is not null) playerModelTransform.rotation = START_ROTATION;
        rotateModel = true;
        // Drops any unbought skin left on show from the last visit.
        SetInitialDress();
        StartCoroutine(RotateModelCoroutine());
    }

    private IEnumerator RotateModelCoroutine()
    {
        while (rotateModel)
        {
            // Waiting comes before turning, so the flag is tested after each turn; a window closed
            // during the wait still gets one last step. The step is a fixed 0.1 per resume, not
            // scaled by elapsed time.
            yield return null;
            playerModelTransform?.Rotate(Vector3.UnitY, 0.1f);
        }
    }

    private void StopModelRotation() => rotateModel = false;
}
