using Marrowlark.Lab;
using Marrowlark.Lab.Predictions;

namespace Marrowlark.Scenes.Lab;

/// <summary>A prediction's fight of a Lab setup: the setup shaken by the seed's luck, then fought headless in a world of its own.</summary>
public static class SetupFight
{
    /// <summary>The fights of the setup as it stands now, or none when a side has nobody to fight with.</summary>
    public static SetupFights? Of(Catalogues catalogues, LabSetup setup)
    {
        int player = Standing(setup.Player), enemy = Standing(setup.Enemy);
        if (player == 0 || enemy == 0) return null;
        return new SetupFights((seed, cancel) => LabBattle.Run(catalogues, SetupLuck.Shaken(setup, seed), seed, cancel), player, enemy);
    }

    private static int Standing(LabArmy army) => (int)Math.Min(army.Count, LabField.MaxPerSide) + (army.Hero is null ? 0 : 1);
}
