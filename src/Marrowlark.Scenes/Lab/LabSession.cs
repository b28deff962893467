using Marrowlark.Content.Lab;
using Marrowlark.Engine;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// What the Lab keeps between its scenes in one world: the editor with the setup being built and its steps to take
/// back, so a fight and the way back to placing find them, and the side and kind chosen last.
/// </summary>
public sealed class LabSession
{
    private LabSession() { }

    /// <summary>The Lab of a world.</summary>
    public static LabSession Of(World world) => world.Module(static _ => new LabSession());

    /// <summary>The editor, made on the open field at the Lab's first opening.</summary>
    public LabEditor Editor(ContentSet content) => editor ??= new LabEditor(LabGrounds.Field(content, LabField.OpenGround), LabGrounds.Prices(content));

    private LabEditor? editor;

    /// <summary>The name the setup was last saved, loaded or opened under; empty for a setup never kept.</summary>
    public string Name { get; set; } = "";

    /// <summary>The side the palette places for.</summary>
    public LabTeam Team { get; set; } = LabTeam.Player;

    /// <summary>The kind the palette places, the hero among them; none chosen yet at the Lab's first opening.</summary>
    public string? Kind { get; set; }

    /// <summary>A new seed for each fill, so every press of Fill draws another army, and the same presses the same armies.</summary>
    public int NextFillSeed() => ++fills;

    private int fills;

    /// <summary>Starts again with both sides empty on the same field (the end card's Lab): no step of the old setup to take back.</summary>
    public void StartAfresh(ContentSet content)
    {
        editor = new LabEditor(Editor(content).Field, LabGrounds.Prices(content));
        Name = "";
    }
}
