namespace Marrowlark.Engine.UI;

/// <summary>A line or block of text. It does not take the pointer unless asked to, so labels never block taps.</summary>
public sealed class Text : Graphic
{
    /// <summary>Creates a text that lets the pointer through.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The text shown.</summary>
    public string text = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 32f;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool wrap = true;
    /// <summary>Heavier letters.</summary>
    public bool bold;
    /// <summary>Shrinks the text, down to half its size, until it fits the rectangle.</summary>
    public bool bestFit;
    /// <summary>A soft dark shadow behind the letters, for text over the battlefield.</summary>
    public bool shadow;
}
