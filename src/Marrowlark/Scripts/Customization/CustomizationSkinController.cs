using System.Collections;
using System.Globalization;
using System.Numerics;
using Marrowlark.Data;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Money;

namespace Marrowlark.Customization;

/// <summary>The skin selector of the outfit shop: puts the shown skin on the preview model and turns the model while the window is open.</summary>
public sealed class CustomizationSkinController : Behaviour
{
    public const string BODY_NAME = "Base";
    public static readonly Quaternion START_ROTATION = Rotations.Euler(0f, 15f, 0f);

    public Transform? playerModelTransform;
    public NavigationElement? customizationElement;
    public Button? rightButtonChangeSkin;
    public Button? leftButtonChangeSkin;
    public Button? buySkinButton;
    public Text? priceText;
    private CustomizationData data = null!;
    private MoneyData moneyData = null!;
    private SaveData saveData = null!;
    private Material? playerSkinMaterial;
    private int currentIndexSkin;
    private bool rotateModel;

    public event Action? Bought;

    /// <summary>The shown skin's position.</summary>
    public int CurrentDressIndex => CustomizationWrap.Wrap(currentIndexSkin, data.skins.Length);

    protected override void Start()
    {
        var holder = GameData.Current;
        data = holder.customiztionData;
        moneyData = holder.moneyData;
        saveData = holder.saveData;
        if (customizationElement is not null)
        {
            customizationElement.ElementOpened += RotateModel;
            customizationElement.ElementClosed += StopModelRotation;
            customizationElement.ElementClosed += SaveOnExit;
        }
        moneyData.MoneyChanged += RedrawItems;
        playerSkinMaterial = FindPlayerModelMaterial();
        SetInitialSkin();
        rightButtonChangeSkin?.onClick.AddListener(() => currentIndexSkin = ChangeSkin(currentIndexSkin + 1));
        leftButtonChangeSkin?.onClick.AddListener(() => currentIndexSkin = ChangeSkin(currentIndexSkin - 1));
    }

    protected override void OnDestroy()
    {
        if (customizationElement is not null)
        {
            customizationElement.ElementOpened -= RotateModel;
            customizationElement.ElementClosed -= StopModelRotation;
            customizationElement.ElementClosed -= SaveOnExit;
        }
        if (moneyData is not null) moneyData.MoneyChanged -= RedrawItems;
    }

    private Material? FindPlayerModelMaterial() =>
        playerModelTransform?.Find(BODY_NAME)?.gameObject.GetComponent<SkinnedMeshRenderer>()?.materials[0];

    private void SetInitialSkin() => currentIndexSkin = ChangeSkin(data.skinCurrentIndex);

    private void RotateModel()
    {
        if (playerModelTransform is not null) playerModelTransform.rotation = START_ROTATION;
        rotateModel = true;
        SetInitialSkin();
        StartCoroutine(RotateModelCoroutine());
    }

    private IEnumerator RotateModelCoroutine()
    {
        while (rotateModel)
        {
            yield return null;
            playerModelTransform?.Rotate(Vector3.UnitY, 0.1f);
        }
    }

    private void StopModelRotation() => rotateModel = false;

    private void SaveOnExit() => saveData.Save();

    private void RedrawItems() => ChangeSkin(currentIndexSkin);

    private int ChangeSkin(int skinNum)
    {
        int n = CustomizationWrap.Wrap(skinNum, data.skins.Length);
        var skin = data.skins[n];
        playerSkinMaterial?.SetTexture(Material.MainTextureName, skin.playerSkin);
        buySkinButton?.gameObject.SetActive(!skin.bought);
        currentIndexSkin = n;
        if (priceText is not null) priceText.text = skin.price.ToString(CultureInfo.InvariantCulture);
        if (buySkinButton is not null) buySkinButton.interactable = moneyData.Money >= data.skins[currentIndexSkin].price;
        if (skin.bought)
            data.skinCurrentIndex = n;
        else if (buySkinButton is not null)
        {
            buySkinButton.onClick.RemoveAllListeners();
            buySkinButton.onClick.AddListener(BuySkin);
        }
        return n;
    }

    private void BuySkin()
    {
        if (moneyData.Money < data.skins[currentIndexSkin].price) return;
        moneyData.Money -= data.skins[currentIndexSkin].price;
        data.skins[currentIndexSkin].bought = true;
        buySkinButton?.gameObject.SetActive(false);
        ChangeSkin(currentIndexSkin);
        saveData.Save();
        Bought?.Invoke();
    }
}
