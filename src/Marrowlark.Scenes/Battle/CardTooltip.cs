using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Utils;

namespace Marrowlark.Scenes.Battle;

/// <summary>One tooltip for every card of the panel: over a number it names it, with its value now and after the next upgrade.</summary>
public sealed class CardTooltip : Behaviour, IUpdatable
{
    public const string TooltipName = "Card Tooltip";
    private static readonly Vector2 Size = new(420f, 150f);

    private RectTransform canvas = null!;
    private RectTransform box = null!;
    private Text title = null!, now = null!, next = null!;
    private float above;

    /// <summary>The tooltip, hidden, on the canvas; it opens just above the panel, over the card pointed at.</summary>
    public static CardTooltip Build(Transform canvas, float panelTop)
    {
        var box = StyledWidgets.Plate(canvas, TooltipName, Anchor.BottomLeft, Vector2.Zero, Size);
        var tip = canvas.gameObject.AddComponent<CardTooltip>();
        (tip.canvas, tip.box, tip.above) = (canvas.GetComponent<RectTransform>()!, box.rectTransform, panelTop + 8f);
        tip.title = StyledWidgets.Label(box.transform, "Title", "", StyledWidgets.Body, Anchor.Top, new Vector2(0f, -10f), new Vector2(Size.X - 30f, 44f), bold: true);
        tip.now = StyledWidgets.Label(box.transform, "Now", "", StyledWidgets.Small, Anchor.Top, new Vector2(0f, -58f), new Vector2(Size.X - 30f, 36f), TextAnchor.MiddleLeft);
        tip.next = StyledWidgets.Label(box.transform, "Next", "", StyledWidgets.Small, Anchor.Top, new Vector2(0f, -98f), new Vector2(Size.X - 30f, 36f),
            TextAnchor.MiddleLeft, StyledWidgets.Green);
        box.gameObject.SetActive(false);
        return tip;
    }

    /// <summary>The texts shown, title first, while the tooltip is open.</summary>
    public string[] Lines => box.gameObject.activeSelf ? [title.text, now.text, next.text] : [];

    void IUpdatable.Update()
    {
        var row = RowUnderPointer();
        box.gameObject.SetActive(row is not null);
        if (row is null) return;
        var kind = row.entry.Data;
        title.text = CardStatRow.TextOf(row.stat);
        now.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("tooltipNow"), FloatText.Of(CardStatRow.ValueOf(kind, row.stat, kind.upgradeLevel)));
        next.text = string.Format(CultureInfo.InvariantCulture, Localization.Text("tooltipNext"), FloatText.Of(CardStatRow.ValueOf(kind, row.stat, kind.upgradeLevel + 1)));
        // Over the card pointed at, kept inside the screen.
        var screen = canvas.GetScreenRect();
        float scale = MathF.Max(1e-3f, screen.width / canvas.rect.width);
        float x = (row.GetComponent<RectTransform>()!.GetScreenRect().center.X - screen.xMin) / scale - Size.X / 2f;
        box.anchoredPosition = new Vector2(Math.Clamp(x, 8f, canvas.rect.width - Size.X - 8f), above);
    }

    private static CardStatRow? RowUnderPointer()
    {
        for (var t = UIEventSystem.Current.PointerOver?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CardStatRow>() is { } row) return row;
        return null;
    }
}
