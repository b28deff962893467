using System.Text;
using Marrowlark.Content.Lab;
using Marrowlark.Engine;
using Marrowlark.Replays;
using Marrowlark.Scenes.Lab;

namespace Marrowlark.Scenes.Replays;

/// <summary>Begins a recording of any battle, a level's or the Lab's, in a world of its own with the game's scenes.</summary>
public static class ReplayBattles
{
    /// <summary>
    /// Gives the world the recorded Lab setup when the battle was the Lab's (checked as a kept setup is), then begins the
    /// replay; a <see cref="ReplayFileException"/> when the setup cannot be fought here.
    /// </summary>
    public static ReplayPlayer Begin(World world, ContentSession content, BattleRecording recording)
    {
        if (recording.Setup.Mode == BattleMode.Lab)
        {
            var set = content.Catalogues.Content;
            var read = LabSetupFile.Read(Encoding.UTF8.GetBytes(recording.Setup.LabSetup), set);
            if (read.Setup is not { } setup) throw new ReplayFileException("the Lab's setup cannot be fought here: " + read.Problem?.Key);
            LabSession.Of(world).Editor(set).Load(setup, LabGrounds.Field(set, setup.Ground));
        }
        return ReplayPlayer.Begin(world, recording);
    }
}
