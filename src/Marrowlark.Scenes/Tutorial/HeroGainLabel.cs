using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Utils;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>Once the battle runs, shows each gain of the hero's hit points as a number rising over the hero, so the guide's gift is seen.</summary>
public sealed class HeroGainLabel : Behaviour, IUpdatable
{
    /// <summary>World units above the hero's feet where the label starts.</summary>
    private const float Height = 3.2f;

    public ArmyController army = null!;
    public PlayerWarrior hero = null!;
    public Camera cameraToFollow = null!;
    /// <summary>The label's root, shown while a gain is on display.</summary>
    public GameObject shown = null!;
    public Text amount = null!;
    /// <summary>Localization key of the word after the number.</summary>
    public string unitKey = "";
    /// <summary>Seconds of game time a gain stays on display; it waits under a window that holds the game.</summary>
    public float seconds = 3f;
    /// <summary>World units the label rises over that time.</summary>
    public float rise = 1.5f;

    private float lastHp = float.NaN;
    private float shownFor;

    void IUpdatable.Update()
    {
        if (!hero.Alive() || hero.Dead)
        {
            shown.SetActive(false);
            return;
        }
        // Before the start the hero is still being set up: its numbers are no gift.
        if (army.GameStartedFlag && hero.currentHp > lastHp)
        {
            amount.text = "+" + FloatText.Of(hero.currentHp - lastHp) + " " + Localization.Text(unitKey);
            shownFor = 0;
            shown.SetActive(true);
        }
        lastHp = hero.currentHp;
        if (!shown.activeSelf) return;
        shownFor += Time.deltaTime;
        if (shownFor >= seconds || !cameraToFollow.Alive())
        {
            shown.SetActive(false);
            return;
        }
        var over = hero.transform.position + new Vector3(0, Height + rise * shownFor / seconds, 0);
        ScreenOverWorld.Place(shown.GetComponent<RectTransform>()!, cameraToFollow, over);
    }
}
