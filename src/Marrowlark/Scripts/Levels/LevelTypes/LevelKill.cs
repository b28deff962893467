/*
 * A level whose info line reports kills against a goal; it reacts to no game state, as Listen and
 * Unlisten do nothing.
 */
using System.Globalization;
using Marrowlark.Engine.Services;
using Marrowlark.GameControllers;

namespace Marrowlark.Levels.LevelTypes;

/// <summary>The ordinary level, with a kill goal shown in its info line.</summary>
public sealed class LevelKill : Level
{
    public int needKills;
    public int kills;
    public GameState? state;

    public override bool RefreshGameInfo => true;

    public override void Listen(GameState state) { }

    public override void Unlisten() { }

    /// <summary>
    /// Built afresh on each call: 3 kills of 10 give the localized word followed by ": 3/10".
    /// </summary>
    public override string GetLevelInfo() =>
        Localization.Text("killed") + ": " + kills.ToString(CultureInfo.InvariantCulture) + "/" + needKills.ToString(CultureInfo.InvariantCulture);
}
