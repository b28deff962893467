/*
 * Sets up data, a preview model, five outfit selectors and a statistics counter for tests of the
 * outfit window. The constructor works in a fixed order: it fills the catalogues with textures and
 * models, starts the data, runs the caller's setUp, builds the objects and steps the host once.
 * Slot, Widgets and Label create the repeated parts, while Body and Worn let a test read what the
 * preview wears.
 */
using Marrowlark.Customization;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GUI.Menu.Navigation;
using Marrowlark.Tests.Data;

namespace Marrowlark.Tests.Customization;

/// <summary>An outfit window on small catalogues: a preview model with a body and attach points, the five selectors and the statistics.</summary>
internal sealed class OutfitFixture
{
    public readonly DataFixture Data;
    public readonly NavigationElement Window;
    public readonly GameObject Preview;
    public readonly CustomizationSkinController Skin;
    public readonly CustomizationHatController Hat;
    public readonly CustomizationWeaponController Weapon;
    public readonly CustomizationHairController Hair;
    public readonly CustomizationShieldController Shield;
    public readonly CustomizationUpgradesCounter Counter;
    /// <summary>
    /// Index i holds the texture given to skin i, so a test can compare the body's texture with the
    /// catalogue by position.
    /// </summary>
    public readonly Texture2D[] SkinTextures;

    /// <summary>
    /// The setUp action runs after the data has started but before any selector exists, so whatever
    /// it changes is in place when the selectors first read the data.
    /// </summary>
    public OutfitFixture(int dresses = 3, Action<DataFixture>? setUp = null)
    {
        Data = new DataFixture(dresses: dresses, skins: 3);
        // The assignment inside Select both stores the texture in the skin and returns it. ToArray
        // is needed to run it: without it the query would stay lazy and the skins would have no
        // textures yet.
        SkinTextures = Data.Customization.skins.Select((s, i) => s.playerSkin = new Texture2D(2, 2, "skin" + i)).ToArray();
        foreach (var slot in new[] { Data.Customization.hairs, Data.Customization.hats, Data.Customization.weapons, Data.Customization.shields })
            for (int i = 0; i < slot.Length; i++)
            {
                // Declared inside the loop so that each template keeps its own name. The four
                // slots share the names model0, model1 and so on, so a name tells the index but
                // not the slot.
                string name = "model" + i;
                slot[i].prefab = new Template(name, () => Models.Create(name, Mesh.Primitive(PrimitiveType.Box), new Material(Color.white, name)));
            }
        Data.Start();
        setUp?.Invoke(Data);
        var host = Data.Host;
        (Window, Preview, Skin, Hat, Weapon, Hair, Shield, Counter) = host.Build(() =>
        {
            var window = new GameObject("Outfit").AddComponent<NavigationElement>();
            window.element = new GameObject("Outfit content");
            // The content starts inactive, so the window begins closed and a test has to open it.
            window.element.SetActive(false);
            var preview = new GameObject("Preview");
            // Body finds this child by the name "Base", so the two must stay the same.
            var body = new GameObject("Base");
            body.transform.SetParent(preview.transform);
            body.AddComponent<MeshFilter>().mesh = Mesh.Primitive(PrimitiveType.Box);
            body.AddComponent<SkinnedMeshRenderer>().sharedMaterial = new Material(Color.white, "body");
            var holder = new GameObject("Selectors");
            var skin = holder.AddComponent<CustomizationSkinController>();
            skin.playerModelTransform = preview.transform;
            skin.customizationElement = window;
            (skin.leftButtonChangeSkin, skin.rightButtonChangeSkin, skin.buySkinButton, skin.priceText) = Widgets("Skin");
            var hat = Slot<CustomizationHatController>(holder, window, preview, "Hat");
            var weapon = Slot<CustomizationWeaponController>(holder, window, preview, "Weapon");
            var hair = Slot<CustomizationHairController>(holder, window, preview, "Hair");
            var shield = Slot<CustomizationShieldController>(holder, window, preview, "Shield");
            var counter = holder.AddComponent<CustomizationUpgradesCounter>();
            counter.playerData = new Marrowlark.Warriors.WarriorData { baseAttack = 10.5f, baseHp = 100f, baseSpeed = 3f };
            (counter.skin, counter.hat, counter.weapon, counter.hair, counter.shield) = (skin, hat, weapon, hair, shield);
            counter.customizationNavElement = window;
            counter.attackParameterText = Label("Attack");
            counter.lifeParameterText = Label("Life");
            counter.speedParameterText = Label("Speed");
            counter.attackIncrementText = Label("Attack change");
            counter.lifeIncrementText = Label("Life change");
            counter.speedIncrementText = Label("Speed change");
            // The counter gets the right-hand buttons of hat, weapon and skin. The left-hand
            // buttons, hair and shield are not in this list.
            counter.buttonsCausingRecalculationInfo = [hat.rightButtonChangeDress!, weapon.rightButtonChangeDress!, skin.rightButtonChangeSkin!];
            return (window, preview, skin, hat, weapon, hair, shield, counter);
        });
        host.Step();
    }

    /// <summary>
    /// The selectors share one holder object, but each gets its own attach point under the preview,
    /// so the models of different slots can be told apart by their parent.
    /// </summary>
    private static T Slot<T>(GameObject holder, NavigationElement window, GameObject preview, string name) where T : CustomizationDressController, new()
    {
        var slot = holder.AddComponent<T>();
        var point = new GameObject(name + " point");
        point.transform.SetParent(preview.transform);
        slot.dressTransform = point.transform;
        slot.customizationElement = window;
        (slot.leftButtonChangeDress, slot.rightButtonChangeDress, slot.buyDressButton, slot.dressPriceText) = Widgets(name);
        return slot;
    }

    /// <summary>
    /// The order left, right, buy, price must match the assignments in the constructor and in Slot.
    /// All three buttons have the same type, so a swap would compile unnoticed.
    /// </summary>
    private static (Button left, Button right, Button buy, Text price) Widgets(string name) =>
        (new GameObject(name + " left").AddComponent<Button>(), new GameObject(name + " right").AddComponent<Button>(),
            new GameObject(name + " buy").AddComponent<Button>(), Label(name + " price"));

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    /// <summary>
    /// Looked up on each read, so it returns the material the renderer has now, even if a selector
    /// has replaced it.
    /// </summary>
    public Material Body => Preview.transform.Find("Base")!.gameObject.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial!;

    /// <summary>
    /// Gives the names of the models under an attach point, such as "model1". Destroyed children
    /// are left out because they can still be listed under their parent; an empty array means
    /// nothing is worn there.
    /// </summary>
    public static string[] Worn(Transform point) => point.Children.Where(c => !c.gameObject.IsDestroyed).Select(c => c.gameObject.name).ToArray();
}
