using System.Numerics;
using Marrowlark.Content;
using Marrowlark.Content.Lab;
using Marrowlark.Lab;

namespace Marrowlark.Tests.Lab;

/// <summary>The content the Lab's tests share, read once, and editors on its grounds.</summary>
internal static class LabFixture
{
    public static readonly Catalogues Catalogues = Catalogues.Load();

    public static ContentSet Content => Catalogues.Content;

    public static LabPrices Prices { get; } = LabGrounds.Prices(Catalogues.Content);

    public static LabEditor Editor(string ground = LabField.OpenGround) => new(LabGrounds.Field(Content, ground), Prices);

    /// <summary>A setup of every shape: blocks, rows, singles, a gap, both heroes, a level's ground.</summary>
    public static LabSetup Mixed(string ground = "level12")
    {
        var editor = Editor(ground);
        editor.PlaceBlock(LabTeam.Player, "Swordsman", new Vector2(-15, -10), new Vector2(15, -16));
        editor.PlaceRow(LabTeam.Player, "Archer", new Vector2(-15, -19), new Vector2(15, -19));
        editor.PlaceOne(LabTeam.Player, "Knight", new Vector2(30, -30));
        editor.TakeBackAt(LabTeam.Player, new Vector2(0, -13));
        editor.SetHero(LabTeam.Player, new Vector2(0, -25));
        editor.PlaceBlock(LabTeam.Enemy, "Spearman", new Vector2(-12, 10), new Vector2(12, 14.5f));
        editor.PlaceRow(LabTeam.Enemy, "FireMage", new Vector2(-8, 18), new Vector2(8, 22));
        editor.SetHero(LabTeam.Enemy, new Vector2(0, 26));
        return editor.Setup;
    }

    /// <summary>About 600 warriors in blocks and rows, the size the share code is measured at.</summary>
    public static LabSetup SixHundred()
    {
        var editor = Editor();
        editor.PlaceBlock(LabTeam.Player, "Swordsman", new Vector2(-30, -8), new Vector2(30, -14));
        editor.PlaceBlock(LabTeam.Player, "Archer", new Vector2(-30, -17), new Vector2(0, -20));
        editor.PlaceRow(LabTeam.Player, "Knight", new Vector2(-30, -24), new Vector2(30, -24));
        editor.Mirror(LabTeam.Player);
        return editor.Setup;
    }
}
