using System.Collections;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;

namespace Marrowlark.GameControllers;

/// <summary>The modal message window: shows a message, or walks a list of them one close-click at a time, with the game paused.</summary>
public sealed class GameMessage : Behaviour
{
    public event Action? MessageShown;

    /// <summary>Raised when the shown message's close is pressed, before it acts.</summary>
    public event Action? CloseClicked;

    public GameObject messageObject = null!;
    public Text messageText = null!;
    public Text shortDescriptionText = null!;
    public Button closeButton = null!;
    public Button closeButton2 = null!;
    public GameTimeController timeController = null!;
    public GameObject infoChar = null!;

    /// <summary>Shows one message; both arguments are localization keys.</summary>
    public void ShowWithPause(string v, string? shortDescripton)
    {
        shortDescriptionText.gameObject.SetActive(true);
        SetCloseAction(CloseButtonLogic);
        messageText.text = Localization.Text(v);
        shortDescriptionText.text = string.IsNullOrEmpty(shortDescripton) ? "" : Localization.Text(shortDescripton);
        messageObject.SetActive(true);
        infoChar.SetActive(true);
        timeController.Pause();
    }

    /// <summary>Shows message startWithIndex of a list of keys; each close-click shows the next, the last one closes. The short line is shown as given.</summary>
    public void ShowSequenceWithPause(string[] description, string? shortDescription, int startWithIndex)
    {
        messageText.text = Localization.Text(description[startWithIndex]);
        shortDescriptionText.text = string.IsNullOrEmpty(shortDescription) ? "" : shortDescription;
        messageObject.SetActive(true);
        infoChar.SetActive(true);
        if (startWithIndex < description.Length - 1) SetCloseAction(() => ShowSequenceWithPause(description, shortDescription, startWithIndex + 1));
        else SetCloseAction(CloseButtonLogic);
        timeController.Pause();
    }

    private void SetCloseAction(Action action)
    {
        closeButton.onClick.RemoveAllListeners();
        closeButton2.onClick.RemoveAllListeners();
        void Clicked()
        {
            CloseClicked?.Invoke();
            action();
        }
        closeButton.onClick.AddListener(Clicked);
        closeButton2.onClick.AddListener(Clicked);
    }

    /// <summary>Presses the shown message's close, as a replay does when the player pressed it.</summary>
    public void PressClose() => closeButton.onClick.Invoke();

    private void CloseButtonLogic() => StartCoroutine(Closing());

    private IEnumerator Closing()
    {
        yield return null;
        timeController.Resume();
        messageObject.SetActive(false);
        infoChar.SetActive(false);
        MessageShown?.Invoke();
    }
}
