using Marrowlark.GameControllers;

namespace Marrowlark.Levels.LevelTypes;

/// <summary>The tutorial level; it has no info line.</summary>
public sealed class LevelTutorial : Level
{
    public GameState? state;

    public override bool RefreshGameInfo => false;

    public override void Listen(GameState state) { }

    public override void Unlisten() { }

    public override string GetLevelInfo() => "";
}
