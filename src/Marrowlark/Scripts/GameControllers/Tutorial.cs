/*
 * Runs the guided battle as one coroutine, which shows a message, puts up a pointer and then waits
 * for the player to act. StartTutorial takes the steps in order: the camera steps measure the
 * camera each frame, while the button steps poll flags that the event handlers set.
 * SetActiveAndInactiveElements swaps the pointers and unlocks what a step needs. The battle's
 * start is heard apart from the steps, because it also gives the hero extra hit points.
 */
using System.Collections;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Tweening;
using Marrowlark.Engine.UI;
using Marrowlark.Warriors;

namespace Marrowlark.GameControllers;

/// <summary>Guides the first battle: move, zoom, open the melee tab, choose the Peasant, start, then two closing messages.</summary>
public sealed class Tutorial : Behaviour
{
    private const string TutorialWarrior = "Peasant";
    private const float ExtraHeroHp = 150f;

    public GameMessage message = null!;
    /// <summary>
    /// The strings from here on come in pairs of localization keys, the message and its short line;
    /// an empty short key shows an empty line.
    /// </summary>
    public string moveCameraStr = "";
    public string moveCameraStrShort = "";
    public string zoomInOutStr = "";
    public string zoomInOutStrShort = "";
    public string chooseButtonMeleeStr = "";
    public string chooseButtonMeleeStrShort = "";
    public string chooseButtonPeasnutStr = "";
    public string chooseButtonPeasnutStrShort = "";
    public string startBattleStr = "";
    public string startBattleStrShort = "";
    public string startBattleMessageStr = "";
    public string startBattleMessageStrShort = "";
    public string lastMessageStr = "";
    public string lastMessageStrShort = "";

    public Camera cameraToMove = null!;
    /// <summary>
    /// The total camera travel that ends step 1; at 0 the waiting loop is not entered at all.
    /// </summary>
    public float cameraDistanceToCover;
    public Button[] setNotInterractibleButtonsStep1 = [];
    public GameObject setActiveGestureStep1 = null!;
    public float cameraFieldOfViewDistanceToCover;
    public GameObject setActiveGestureStep2 = null!;
    public ArmyController army = null!;
    public WarriorGameController warriors = null!;
    /// <summary>
    /// Set by the button handler and polled by StartTutorial, which clears it before it subscribes.
    /// </summary>
    private bool meleeOpened;
    public Button setInterractibleButtonStep3 = null!;
    public GameObject setActiveGestureStep3 = null!;
    private bool peasnutOpened;
    public GameObject? setActiveGestureStep4;
    private bool canStartBattle;
    public Button setInterractibleButtonStep5 = null!;
    public GameObject setActiveGestureStep5 = null!;
    public GameObject setActiveGesture7 = null!;

    // Locked from the first frame, not from step 1: a start pressed in the opening second skipped ahead of its step.
    // The start is heard from the first frame too, so the hero's gift never depends on when it came.
    protected override void Start()
    {
        LockButtons();
        army.GameStarted += StartedBattle;
        StartCoroutine(StartTutorial());
    }

    protected override void OnDestroy()
    {
        // The other objects may be destroyed before this one, so each is checked first. Removing a
        // handler that was never added does nothing, so this works at whichever step the tutorial
        // stopped.
        if (warriors.Alive())
        {
            warriors.WarriorMeleeButtonClicked -= Warriors_WarriorMeleeButtonClicked;
            warriors.WarriorButtonClicked -= Warriors_WarriorButtonClicked;
        }
        if (army.Alive()) army.GameStarted -= StartedBattle;
    }

    private IEnumerator StartTutorial()
    {
        yield return new WaitForSeconds(1);

        message.ShowWithPause(moveCameraStr, moveCameraStrShort);
        // ShowWithPause only opens the window and returns, so the pointer is already up while the
        // message is open.
        SetActiveAndInactiveElements(1);
        Vector3 lastPosition = cameraToMove.transform.position;
        float distanceCovered = 0;
        while (distanceCovered < cameraDistanceToCover)
        {
            yield return null;
            Vector3 position = cameraToMove.transform.position;
            // The path is summed frame by frame, so moving back counts too: 2 units right and 2
            // left make 4, though the camera ends where it began.
            distanceCovered += Vector3.Distance(lastPosition, position);
            lastPosition = position;
        }
        yield return new WaitForSeconds(1);

        message.ShowWithPause(zoomInOutStr, zoomInOutStrShort);
        SetActiveAndInactiveElements(2);
        float lastFieldOfView = cameraToMove.fieldOfView;
        float fieldOfViewCovered = 0;
        while (fieldOfViewCovered < cameraFieldOfViewDistanceToCover)
        {
            yield return null;
            float fieldOfView = cameraToMove.fieldOfView;
            // Zooming either way counts: from 60 to 50 and back to 55 makes 15.
            fieldOfViewCovered += MathF.Abs(lastFieldOfView - fieldOfView);
            lastFieldOfView = fieldOfView;
        }
        yield return new WaitForSeconds(1);

        meleeOpened = false;
        message.ShowWithPause(chooseButtonMeleeStr, chooseButtonMeleeStrShort);
        SetActiveAndInactiveElements(3);
        // Subscribed only now, so a click on the melee tab before this step does not pass it.
        warriors.WarriorMeleeButtonClicked += Warriors_WarriorMeleeButtonClicked;
        while (!meleeOpened) yield return null;
        yield return new WaitForSeconds(1);

        message.ShowWithPause(chooseButtonPeasnutStr, chooseButtonPeasnutStrShort);
        SetActiveAndInactiveElements(4);
        peasnutOpened = false;
        warriors.WarriorButtonClicked += Warriors_WarriorButtonClicked;
        while (!peasnutOpened) yield return null;
        yield return new WaitForSeconds(1);

        message.ShowWithPause(startBattleStr, startBattleStrShort);
        SetActiveAndInactiveElements(5);
        // A battle cannot start twice: one already running passes the step instead of leaving it waiting for ever.
        canStartBattle = army.GameStartedFlag;
        while (!canStartBattle) yield return null;
        yield return new WaitForSeconds(1);

        message.ShowWithPause(startBattleMessageStr, startBattleMessageStrShort);
        // The switch has no case for step 6, so this call only hides the pointers.
        SetActiveAndInactiveElements(6);
        yield return new WaitForSeconds(1);

        message.ShowWithPause(lastMessageStr, lastMessageStrShort);
        SetActiveAndInactiveElements(7);
    }

    public void SetActiveAndInactiveElements(int stepNum)
    {
        setActiveGestureStep1.SetActive(false);
        setActiveGestureStep2.SetActive(false);
        setActiveGestureStep3.SetActive(false);
        // This pointer may be unset, and since step 4 hangs it under a warrior's entry it can also
        // be destroyed along with that entry.
        if (setActiveGestureStep4.Alive()) setActiveGestureStep4.SetActive(false);
        setActiveGesture7.SetActive(false);
        setActiveGestureStep5.SetActive(false);

        switch (stepNum)
        {
            case 1:
                LockButtons();
                Show(setActiveGestureStep1);
                break;
            case 2:
                Show(setActiveGestureStep2);
                break;
            case 3:
                Show(setActiveGestureStep3);
                setInterractibleButtonStep3.interactable = true;
                break;
            case 4:
                // The block has to come before the Peasant is made active, or it would cover that
                // entry as well.
                warriors.BlockAllWarriorButtons();
                var entry = warriors.SetActiveWarrior(TutorialWarrior);
                if (setActiveGestureStep4.Alive())
                {
                    Show(setActiveGestureStep4);
                    // As a child of the entry the pointer follows it when it moves; both branches
                    // keep the pointer where it stood.
                    if (setActiveGestureStep4.GetComponent<RectTransform>() is { } widget) widget.SetParentKeepingPlace(entry.transform);
                    else setActiveGestureStep4.transform.SetParent(entry.transform, worldPositionStays: true);
                }
                break;
            case 5:
                setInterractibleButtonStep5.interactable = true;
                TweenElement(setInterractibleButtonStep5.gameObject);
                setActiveGestureStep5.SetActive(true);
                var pointer5 = setActiveGestureStep5.transform;
                // The axes are scaled apart because their targets differ in sign: -1.1 on Y leaves
                // the pointer mirrored vertically, which one uniform scale could not do. A loop
                // count of -1 repeats without end.
                Tween.ScaleX(pointer5, 1.1f, 0.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutElastic);
                Tween.ScaleY(pointer5, -1.1f, 0.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutElastic);
                break;
            case 7:
                setActiveGesture7.SetActive(true);
                Tween.Scale(setActiveGesture7.transform, 1.3f, 0.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutElastic);
                break;
        }
    }

    private void LockButtons()
    {
        foreach (var button in setNotInterractibleButtonsStep1) button.interactable = false;
    }

    /// <summary>
    /// The shrinking starts only when the growth completes, so one pulse takes 0.6 s and ends at
    /// scale 1, whatever the scale was before.
    /// </summary>
    public void TweenElement(GameObject obj) =>
        Tween.Scale(obj.transform, 1.3f, 0.3f).OnComplete(() => Tween.Scale(obj.transform, 1f, 0.3f));

    private void Show(GameObject pointer)
    {
        pointer.SetActive(true);
        TweenElement(pointer);
    }

    private void Warriors_WarriorMeleeButtonClicked() => meleeOpened = true;

    private void Warriors_WarriorButtonClicked(string nameWarrior)
    {
        // Clicks on other warriors are ignored, so step 4 keeps waiting for the Peasant.
        if (nameWarrior == TutorialWarrior) peasnutOpened = true;
    }

    private void StartedBattle()
    {
        canStartBattle = true;
        StartCoroutine(MakePlayerSuperStrong());
    }

    private IEnumerator MakePlayerSuperStrong()
    {
        // Resumes a frame later, so whatever the other GameStarted handlers do to the hero during
        // the call comes before the gift.
        yield return null;
        var player = Find.ObjectOfType<PlayerWarrior>();
        // Added on top of what the hero has: 100 becomes 250. A scene without a hero is left
        // alone.
        if (player is not null) player.currentHp += ExtraHeroHp;
    }
}
