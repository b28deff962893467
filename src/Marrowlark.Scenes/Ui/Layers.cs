namespace Marrowlark.Scenes.Ui;

/// <summary>
/// The drawing order of the root canvases, bottom to top: the battle's widgets, the hints that point at them,
/// then every window. A hint never covers a window, and no battle widget covers a hint.
/// </summary>
public static class Layers
{
    /// <summary>The strip behind the battle's bottom menus.</summary>
    public const int UnderBattle = -1;
    /// <summary>The battle's panels and controls, and the menu's windows.</summary>
    public const int Battle = 0;
    /// <summary>The tutorial's pointers, its hint line and the hero's gift.</summary>
    public const int Hints = 5;
    /// <summary>The message window.</summary>
    public const int Message = 10;
    /// <summary>The player's pause window and the help overlay.</summary>
    public const int Pause = 15;
    /// <summary>The win and lose screens.</summary>
    public const int Outcome = 20;
    /// <summary>Photo mode's hint and its note of where the picture went, the one canvas the mode leaves on.</summary>
    public const int Photo = 25;
    /// <summary>The sponsor's video, over every screen of the game.</summary>
    public const int SponsorVideo = 900;
    /// <summary>The loading screen, over everything.</summary>
    public const int Loading = 1000;
}
