namespace Marrowlark.Engine.UI;

/// <summary>Text drawn in the 3D scene at its object's position, facing the camera.</summary>
public sealed class TextMesh : Behaviour
{
    internal int renderSlot = -1;

    /// <summary>The text shown.</summary>
    public string text = "";
    /// <summary>The colour of the letters.</summary>
    public Color color = Color.white;
    /// <summary>World height of a line at font size 10 (scaled by the object's scale).</summary>
    public float characterSize = 1f;
    /// <summary>Relative letter size; a line is characterSize x fontSize / 10 world units high.</summary>
    public float fontSize = 10f;
    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    /// <summary>Heavier letters.</summary>
    public bool bold = true;

    /// <summary>Height of a line in world units.</summary>
    public float lineHeight => characterSize * fontSize * 0.1f * MathF.Abs(transform.lossyScale.Y);

    protected override void OnEnable() => WidgetRegistry.Of(gameObject.World).textMeshes.Add(this);
    protected override void OnDisable() => WidgetRegistry.Of(gameObject.World).textMeshes.Remove(this);
}
