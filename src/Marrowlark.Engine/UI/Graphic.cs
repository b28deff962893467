namespace Marrowlark.Engine.UI;

/// <summary>A drawn widget: one per scene object, on a layout rectangle (added when missing).</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The tint or fill colour.</summary>
    public Color color = Color.white;
    /// <summary>Whether the widget takes the pointer (and blocks what lies below).</summary>
    public bool raycastTarget = true;

    /// <summary>The widget's layout rectangle.</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }
}
