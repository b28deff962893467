using Marrowlark.Engine;

namespace Marrowlark.GameControllers;

/// <summary>The battle's clock: pauses and resumes the game and reads the level time.</summary>
public sealed class GameTimeController : Behaviour
{
    public void Pause() => Time.timeScale = 0;

    public void Resume() => Time.timeScale = 1;

    public GameTime GetLevelTime() => new(Time.timeSinceLevelLoad);

    // The battle's speed and pause end with its scene: the menu after it always runs at normal speed.
    protected override void OnDestroy() => Resume();
}
