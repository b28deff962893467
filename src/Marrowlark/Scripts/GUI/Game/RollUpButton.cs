/*
 * Both buttons and the battle's start go through RollUp into one coroutine, which sets every
 * object from a single flag: true hides the menus, their background and the roll-up button and
 * shows the roll-down button, false does the reverse. Folding twice therefore leaves the same
 * state as folding once.
 */
using System.Collections;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;

namespace Marrowlark.GUI;

/// <summary>Folds the bottom menus away and back, and folds them by itself when the battle starts.</summary>
public sealed class RollUpButton : Behaviour
{
    public GameObject[] menusToRoll = [];
    public Image backgroundOfMenus = null!;
    public Button rollUpButton = null!;
    public Button rollDownButton = null!;
    private ArmyController? armyController;

    protected override void Start()
    {
        rollUpButton.onClick.AddListener(() => RollUp(true));
        rollDownButton.onClick.AddListener(() => RollUp(false));
        armyController = Find.ObjectOfType<ArmyController>();
        if (armyController is not null) armyController.GameStarted += WhenStartGameRollUp;
    }

    protected override void OnDestroy()
    {
        if (armyController is not null) armyController.GameStarted -= WhenStartGameRollUp;
    }

    public void RollUp(bool rollUp) => StartCoroutine(RollUpWithOneFrameDelay(rollUp));

    /// <summary>
    /// A named method, unlike the click lambdas, so OnDestroy can remove the very handler Start
    /// added.
    /// </summary>
    private void WhenStartGameRollUp() => RollUp(true);

    private IEnumerator RollUpWithOneFrameDelay(bool rollUp)
    {
        yield return null;
        foreach (var menu in menusToRoll) menu.SetActive(!rollUp);
        backgroundOfMenus.enabled = !rollUp;
        rollUpButton.gameObject.SetActive(!rollUp);
        rollDownButton.gameObject.SetActive(rollUp);
    }
}
