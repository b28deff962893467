using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>The line over the Lab's tool bar: how the tools go, and for a few seconds what a tool could not do and why.</summary>
public sealed class LabStatusLine : Behaviour, IUpdatable
{
    public const string LineName = "Lab Status";
    private const float SaySeconds = 4f;

    private Text line = null!;
    private double until;

    /// <summary>What the line says now.</summary>
    public string Reading => line.text;

    internal static LabStatusLine Build(Transform canvas)
    {
        var line = StyledWidgets.Label(canvas, LineName, "", StyledWidgets.Small, Anchor.Bottom, new Vector2(0f, 112f), new Vector2(1040f, 44f), bold: true);
        line.raycastTarget = false;
        var self = line.gameObject.AddComponent<LabStatusLine>();
        self.line = line;
        self.ShowHelp();
        return self;
    }

    /// <summary>Says a line for a few seconds, red for what could not be done, green for what was, then the help comes back.</summary>
    public void Say(string text, bool good = false)
    {
        line.text = text;
        line.color = good ? new Color(0.55f, 0.9f, 0.55f) : new Color(1f, 0.55f, 0.5f);
        until = Time.unscaledTime + SaySeconds;
    }

    /// <summary>Says why a tool placed nothing, or placed fewer than asked.</summary>
    public void Refused(LabRefusal why) => Say(string.Format(CultureInfo.InvariantCulture, Localization.Text(why.TextKey()), LabField.MaxPerSide));

    void IUpdatable.Update()
    {
        if (until > 0 && Time.unscaledTime >= until) ShowHelp();
    }

    private void ShowHelp()
    {
        until = 0;
        line.text = Localization.Text("labHelp");
        line.color = StyledWidgets.Muted;
    }
}
