/*
 * Drives the outfit shop by invoking button click handlers, then checks the selectors, the saved
 * customization data, the buttons and the preview. The index a selector shows (CurrentDressIndex)
 * and the worn index in Customization are separate values, and most tests here turn on when they
 * agree and when they part. Setup callbacks give items their prices, bonuses and ownership before
 * any click. Models and statistics are read only after Host.Step has run a frame, while indexes,
 * money, buttons and skin textures are read straight after the click.
 */
using System.Numerics;
using Marrowlark.Customization;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Tests.Customization;

public class OutfitShopTests
{
    [Fact]
    public void The_arrows_wrap_around_the_three_hats_both_ways()
    {
        // With three items, left from index 0 must give 2 and right from 2 must give 0, which
        // crosses both ends. The skin selector has its own arrow and also lands on 2.
        var outfit = new OutfitFixture(dresses: 3);
        outfit.Hat.leftButtonChangeDress!.onClick.Invoke();
        Assert.Equal(2, outfit.Hat.CurrentDressIndex);
        outfit.Hat.rightButtonChangeDress!.onClick.Invoke();
        Assert.Equal(0, outfit.Hat.CurrentDressIndex);
        outfit.Skin.leftButtonChangeSkin!.onClick.Invoke();
        Assert.Equal(2, outfit.Skin.CurrentDressIndex);
    }

    [Fact]
    public void Stepping_onto_an_owned_item_wears_it_and_onto_an_unowned_one_keeps_the_worn_index()
    {
        // Hat 1 is owned and hat 2 is priced but unowned, so two right clicks from hat 0 visit one
        // of each kind.
        var outfit = new OutfitFixture(setUp: d =>
        {
            d.Customization.hats[1].bought = true;
            d.Customization.hats[2].price = 70;
        });
        var data = outfit.Data.Customization;
        var hat = outfit.Hat;
        Assert.Equal(0, data.hatCurrentIndex);

        hat.rightButtonChangeDress!.onClick.Invoke();
        Assert.Equal(1, data.hatCurrentIndex);
        Assert.False(hat.buyDressButton!.gameObject.activeSelf);

        // 50 is below the price of 70, so the buy button must be visible yet not clickable.
        outfit.Data.Money.Money = 50;
        hat.rightButtonChangeDress!.onClick.Invoke();
        Assert.Equal(1, data.hatCurrentIndex);
        Assert.True(hat.buyDressButton!.gameObject.activeSelf);
        Assert.False(hat.buyDressButton.interactable);
        Assert.Equal("70", hat.dressPriceText!.text);
        // The model is read after a frame. It is hat 2 although the worn index is still 1: the
        // preview follows the shown item, not the worn one.
        outfit.Data.Host.Step();
        Assert.Equal(["model2"], OutfitFixture.Worn(hat.dressTransform!));
    }

    [Fact]
    public void Buying_takes_the_price_owns_and_wears_the_item_saves_once_and_announces_it_once()
    {
        var outfit = new OutfitFixture(setUp: d => d.Customization.weapons[1].price = 40);
        var weapon = outfit.Weapon;
        int bought = 0;
        weapon.Bought += () => bought++;
        outfit.Data.Money.Money = 100;
        weapon.rightButtonChangeDress!.onClick.Invoke();
        // Counted after the arrow click, so that only saves made by the purchase itself enter the
        // comparison below.
        int saves = outfit.Data.Host.Saves();

        weapon.buyDressButton!.onClick.Invoke();

        Assert.Equal(60, outfit.Data.Money.Money);
        Assert.True(outfit.Data.Customization.weapons[1].bought);
        Assert.Equal(1, outfit.Data.Customization.weaponCurrentIndex);
        Assert.False(weapon.buyDressButton.gameObject.activeSelf);
        Assert.Equal(saves + 1, outfit.Data.Host.Saves());
        Assert.Equal(1, bought);
    }

    [Fact]
    public void A_skin_is_shown_on_the_preview_body_and_bought_like_the_models()
    {
        var outfit = new OutfitFixture(setUp: d =>
        {
            // The skin has to be unowned: stepping onto an owned item wears it, and the worn index
            // could not then stay 0 until the purchase.
            d.Customization.skins[1].price = 30;
            d.Customization.skins[1].bought = false;
        });
        Assert.Same(outfit.SkinTextures[0], outfit.Body.mainTexture);
        // The money equals the price exactly, which shows that an equal amount is enough and that
        // the balance may reach 0.
        outfit.Data.Money.Money = 30;
        outfit.Skin.rightButtonChangeSkin!.onClick.Invoke();
        Assert.Same(outfit.SkinTextures[1], outfit.Body.mainTexture);
        Assert.Equal(0, outfit.Data.Customization.skinCurrentIndex);

        outfit.Skin.buySkinButton!.onClick.Invoke();
        Assert.Equal(0, outfit.Data.Money.Money);
        Assert.Equal(1, outfit.Data.Customization.skinCurrentIndex);
    }

    [Fact]
    public void A_money_change_anywhere_updates_the_buy_button_of_every_selector()
    {
        var outfit = new OutfitFixture(setUp: d =>
        {
            // One price for all items in the five slots gives each selector the same threshold,
            // whichever item it happens to show.
            foreach (var item in d.Slots.SelectMany(s => s))
            {
                item.bought = false;
                item.price = 50;
            }
        });
        Button[] buyButtons = [outfit.Skin.buySkinButton!, outfit.Hat.buyDressButton!, outfit.Weapon.buyDressButton!, outfit.Hair.buyDressButton!, outfit.Shield.buyDressButton!];
        // 49 and 50 lie on either side of the price. No click or frame comes between the write and
        // the check, so the buttons must react to the money change itself.
        outfit.Data.Money.Money = 49;
        Assert.All(buyButtons, b => Assert.False(b.interactable));
        outfit.Data.Money.Money = 50;
        Assert.All(buyButtons, b => Assert.True(b.interactable));
    }

    [Fact]
    public void Closing_the_window_saves_for_each_selector_and_opening_it_brings_only_the_skin_back_to_the_worn_one()
    {
        // With skin 1 unowned, the arrow shows it while skin 0 stays worn, which gives the
        // reopened window something to return to.
        var outfit = new OutfitFixture(setUp: d => d.Customization.skins[1].bought = false);
        outfit.Window.Open();
        outfit.Skin.rightButtonChangeSkin!.onClick.Invoke();
        outfit.Hat.rightButtonChangeDress!.onClick.Invoke();
        // Taken after the arrow clicks. Closing then adds five saves, one each for skin, hat,
        // weapon, hair and shield.
        int saves = outfit.Data.Host.Saves();

        outfit.Window.Close();
        Assert.Equal(saves + 5, outfit.Data.Host.Saves());

        outfit.Window.Open();
        Assert.Equal(0, outfit.Skin.CurrentDressIndex);
        Assert.Same(outfit.SkinTextures[0], outfit.Body.mainTexture);
        Assert.Equal(1, outfit.Hat.CurrentDressIndex);
    }

    [Fact]
    public void Opening_the_window_turns_the_preview_from_fifteen_degrees_a_tenth_of_a_degree_a_frame_until_it_closes()
    {
        var outfit = new OutfitFixture();
        outfit.Window.Open();
        Assert.Equal(15f, Yaw(outfit.Preview), 3);
        // Ten frames at 0.1 degree add one degree, from 15 to 16.
        outfit.Data.Host.Step(10);
        Assert.Equal(16f, Yaw(outfit.Preview), 2);
        outfit.Window.Close();
        outfit.Data.Host.Step(10);
        // The range leaves room for one last step of 0.1 degree after closing; a preview that kept
        // turning would reach 17.
        Assert.InRange(Yaw(outfit.Preview), 16f, 16.15f);
    }

    /// <summary>
    /// Gets the heading in degrees from the forward vector projected onto the XZ plane: +Z gives 0
    /// and +X gives 90. The result lies between -180 and 180, so the small angles compared here
    /// never wrap.
    /// </summary>
    private static float Yaw(GameObject go)
    {
        var forward = go.transform.forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Theory]
    // weapon shown/worn, hat shown/worn, expected attack change, speed change
    [InlineData(5, 2, 0, 0, "+3", "")]
    [InlineData(2, 2, 0, 4, "", "-4")]
    [InlineData(2, 2, 3, 3, "", "")]
    public void The_statistics_show_gains_in_green_losses_in_red_and_nothing_when_equal(int shownWeapon, int wornWeapon, int shownHat, int wornHat, string attack, string speed)
    {
        // Item 0 is worn and item 1 is shown after the right clicks. The expected change is shown
        // minus worn: weapon 5 - 2 gives "+3", hat 0 - 4 gives "-4", and 3 - 3 gives an empty
        // text.
        var outfit = new OutfitFixture(setUp: d =>
        {
            var c = d.Customization;
            c.weapons[0].characteristicBonus = wornWeapon;
            c.weapons[1].characteristicBonus = shownWeapon;
            c.hats[0].characteristicBonus = wornHat;
            c.hats[1].characteristicBonus = shownHat;
        });
        outfit.Weapon.rightButtonChangeDress!.onClick.Invoke();
        outfit.Hat.rightButtonChangeDress!.onClick.Invoke();
        outfit.Data.Host.Step();

        var counter = outfit.Counter;
        Assert.Equal(attack, counter.attackIncrementText!.text);
        Assert.Equal(speed, counter.speedIncrementText!.text);
        Assert.Equal("", counter.lifeIncrementText!.text);
        // The colour is checked only where a change is displayed; an empty text has no expected
        // colour.
        if (attack.Length > 0) Assert.Equal(new Color(0f, 1f, 0f), counter.attackIncrementText.color);
        if (speed.Length > 0) Assert.Equal(new Color(1f, 0f, 0f), counter.speedIncrementText.color);
        // The total counts the worn bonus and not the shown one, so each row expects 10.5 + 2 =
        // 12.5. The invariant culture keeps the decimal point on machines with other locales.
        Assert.Equal((10.5f + wornWeapon).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.attackParameterText!.text);
    }

    [Fact]
    public void The_attack_of_ten_and_a_half_with_a_worn_bonus_of_two_reads_twelve_and_a_half()
    {
        var outfit = new OutfitFixture(setUp: d => d.Customization.weapons[0].characteristicBonus = 2);
        // No arrow is clicked here: opening the window and running one frame must be enough to
        // fill the totals.
        outfit.Window.Open();
        outfit.Data.Host.Step();
        Assert.Equal("12.5", outfit.Counter.attackParameterText!.text);
        Assert.Equal("100", outfit.Counter.lifeParameterText!.text);
    }

    [Fact]
    public void The_battle_hero_wears_the_worn_models_and_skin_and_only_its_own_material_changes()
    {
        var outfit = new OutfitFixture(setUp: d =>
        {
            d.Customization.hatCurrentIndex = 2;
            d.Customization.weaponCurrentIndex = 1;
            d.Customization.skinCurrentIndex = 2;
            // The worn hair has no prefab, so its attachment point must stay empty while the other
            // three slots are still dressed.
            d.Customization.hairs[0].prefab = null;
        });
        // The body starts on this shared material. Its texture must still be null at the end,
        // which proves the skin went onto a separate material.
        var shared = new Material(Color.white, "shared body");
        // The hero is put together inside one Build call, so its attachment points and renderer
        // are assigned before the scene is used.
        var (dressing, points) = outfit.Data.Host.Build(() =>
        {
            var hero = new GameObject("Hero");
            var body = new GameObject("Base");
            body.transform.SetParent(hero.transform);
            var renderer = body.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMaterial = shared;
            // The order hair, hat, weapon, shield matters: both the assignment to the component
            // and the indexes 0 to 3 in the assertions depend on it.
            var p = new[] { "hair", "hat", "weapon", "shield" }.Select(n =>
            {
                var t = new GameObject(n).transform;
                t.SetParent(hero.transform);
                return t;
            }).ToArray();
            var dress = hero.AddComponent<PlayerCustomization>();
            (dress.hairTransform, dress.hatTransform, dress.weaponTransform, dress.shieldTransform) = (p[0], p[1], p[2], p[3]);
            dress.playerSkinnedMeshRenderer = renderer;
            return (dress, p);
        });
        outfit.Data.Host.Step();

        // The hat and weapon follow the indexes set above; the shield index was not touched, so
        // model0 is expected there.
        Assert.Empty(OutfitFixture.Worn(points[0]));
        Assert.Equal(["model2"], OutfitFixture.Worn(points[1]));
        Assert.Equal(["model1"], OutfitFixture.Worn(points[2]));
        Assert.Equal(["model0"], OutfitFixture.Worn(points[3]));
        Assert.Same(outfit.SkinTextures[2], dressing.playerSkinnedMeshRenderer!.sharedMaterial!.mainTexture);
        Assert.Null(shared.mainTexture);
    }
}
