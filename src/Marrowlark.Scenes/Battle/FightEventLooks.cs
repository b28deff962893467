using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.GameControllers;

namespace Marrowlark.Scenes.Battle;

/// <summary>How a fight's events look wherever they are marked, the end cards' chart and the replay's timeline: a colour and a name each.</summary>
public static class FightEventLooks
{
    /// <summary>Every kind of event, in the order a legend lists them.</summary>
    public static readonly FightEventKind[] All = Enum.GetValues<FightEventKind>();

    /// <summary>The colour of an event's mark.</summary>
    public static Color Colour(FightEventKind kind) => kind switch
    {
        FightEventKind.FirstBlood => Color.FromHex("#FF6B5E"),
        FightEventKind.EpicFell => Color.FromHex("#B388FF"),
        FightEventKind.HeroFell => StyledWidgets.Gold,
        _ => StyledWidgets.Green,
    };

    /// <summary>The event kind's name in the player's language.</summary>
    public static string Name(FightEventKind kind) => Localization.Text(kind switch
    {
        FightEventKind.FirstBlood => "eventFirstBlood",
        FightEventKind.EpicFell => "eventEpicFell",
        FightEventKind.HeroFell => "eventHeroFell",
        _ => "eventLastEnemy",
    });
}
