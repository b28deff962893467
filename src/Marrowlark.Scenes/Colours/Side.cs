namespace Marrowlark.Scenes.Colours;

/// <summary>Whose colours a figure wears.</summary>
public enum Side
{
    /// <summary>The player's army: blue with light trim.</summary>
    Player,
    /// <summary>The opposing army: red with dark trim.</summary>
    Enemy,
    /// <summary>The player's hero: blue with gold trim.</summary>
    Hero,
    /// <summary>No army: the kind's own cloth colours (portraits, previews).</summary>
    Neutral,
}
