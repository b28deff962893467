using Marrowlark.Lab;
using Marrowlark.Lab.Predictions;

namespace Marrowlark.Scenes.Lab;

/// <summary>A prediction's fight of a Lab setup: the setup shaken by the seed's luck, then fought headless in a world of its own.</summary>
public static class SetupFight
{
    /// <summary>The fight of the setup as it stands now, or none when a side has nobody to fight with.</summary>
    public static SeededFight? Of(Catalogues catalogues, LabSetup setup)
    {
        if (!CanFight(setup.Player) || !CanFight(setup.Enemy)) return null;
        return (seed, cancel) => LabBattle.Run(catalogues, SetupLuck.Shaken(setup, seed), seed, cancel);
    }

    private static bool CanFight(LabArmy army) => army.Count > 0 || army.Hero is not null;
}
