using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Ui;

/// <summary>
/// Shows the player's notices one at a time in a banner across the top of every screen, above the loading screen.
/// Each stays for a while; the banner lets every press through, so it never stands between the player and a control,
/// save for the button of a notice that offers a choice.
/// </summary>
public sealed class NoticeBanner : Behaviour, IUpdatable
{
    /// <summary>How long a notice stays, in real seconds.</summary>
    public const float ShowSeconds = 10f;

    /// <summary>Logged, followed by the message, as a notice appears.</summary>
    public const string ShownLine = "Notice shown: ";

    private const int SortingOrder = 1100;

    public GameObject banner = null!;
    public Text message = null!;
    public Button choice = null!;
    private Text choiceCaption = null!;
    private NoticeChoice? offered;
    private float shownFor;

    /// <summary>Builds the banner under the given object, which lives as long as the game does.</summary>
    public static NoticeBanner Create(Transform owner)
    {
        var canvas = StyledWidgets.Canvas("Notice Canvas", SortingOrder);
        canvas.transform.SetParent(owner, worldPositionStays: false);
        var top = new Vector2(0.5f, 1f);
        var (panel, text) = StyledWidgets.Tag(canvas.transform, "Notice", "Message", "", StyledWidgets.Small, top, new Vector2(0f, -24f), new Vector2(1500f, 150f),
            margin: new Vector2(30f, 10f), bold: false);
        var view = canvas.gameObject.AddComponent<NoticeBanner>();
        view.banner = panel.gameObject;
        view.message = text;
        view.choice = StyledWidgets.Button(panel.transform, "Choice", " ", new Vector2(0.5f, 0f), new Vector2(0f, -60f), new Vector2(640f, 64f),
            StyledWidgets.Green, StyledWidgets.Small);
        view.choiceCaption = view.choice.GetComponentInChildren<Text>(includeInactive: true)!;
        view.choice.onClick.AddListener(view.Choose);
        view.choice.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return view;
    }

    public void Update()
    {
        if (banner.activeSelf)
        {
            shownFor += Time.unscaledDeltaTime;
            if (shownFor >= ShowSeconds) banner.SetActive(false);
            return;
        }
        if (!gameObject.World.Services.Notices.TryTake(out var next, out offered)) return;
        message.text = next;
        choice.gameObject.SetActive(offered is not null);
        if (offered is not null) choiceCaption.text = offered.Caption;
        // The log then tells what the player was told, and when.
        App.Log(ShownLine + next);
        shownFor = 0f;
        banner.SetActive(true);
    }

    private void Choose()
    {
        var chosen = offered;
        offered = null;
        banner.SetActive(false);
        chosen?.Choose();
    }
}
