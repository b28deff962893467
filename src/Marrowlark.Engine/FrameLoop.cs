using Marrowlark.Engine.Input;
using Marrowlark.Engine.Tweening;
using Marrowlark.Engine.UI;

namespace Marrowlark.Engine;

/// <summary>
/// One frame, in order: the one place that says what runs when. A module made during a frame takes its
/// place in the list from then on; a behaviour's Start runs before its first physics step and first Update.
/// </summary>
internal sealed class FrameLoop(World world)
{
    private readonly Clock clock = world.Clock;
    private readonly ObjectLifecycle lifecycle = world.Lifecycle;

    public void Run(float realSeconds)
    {
        clock.BeginFrame(realSeconds);

        // Input: the pointer as the host reported it, routed to the widgets, then read as gestures. What it does to
        // the time scale (a pause, a speed) holds for this frame's game time already.
        world.TryModule<PointerInput>()?.Latch();
        world.TryModule<Keyboard>()?.Latch();
        world.TryModule<TextEntry>()?.Latch();
        world.TryModule<UIEventSystem>()?.Route();
        world.TryModule<Gestures>()?.Recognise();
        world.TryModule<InputPhase>()?.End(clock);
        float scaled = clock.ScaledFrame();
        lifecycle.RunPendingStarts();
        world.TryModule<InputPhase>()?.AfterStarts(clock);

        // Physics steps, as many as the game time owes.
        clock.BeginPhysicsSteps(scaled);
        while (clock.TakePhysicsStep()) PhysicsStep();
        clock.EndPhysicsSteps();

        // The frame: updates, routines, layout, tweens.
        clock.AdvanceFrame(scaled);
        lifecycle.RunPendingStarts();
        world.TryModule<FrameTimeCounters>()?.Advance(clock.deltaTime);
        lifecycle.RunUpdates();
        world.Coroutines.RunFrame();
        world.TryModule<WidgetRegistry>()?.LayoutAll();
        world.TryModule<Tweens>()?.Advance();

        // End of frame: destruction, then a finished load's scene swap.
        world.Destruction.Flush();
        world.Scenes.EndOfFrame();
        lifecycle.RemoveDestroyed();
    }

    private void PhysicsStep()
    {
        lifecycle.RunPendingStarts();
        lifecycle.RunFixedUpdates();
        world.TryModule<NavigationArea>()?.Step(Clock.FixedStep);
        world.TryModule<PhysicsWorld>()?.Step(Clock.FixedStep);
        clock.fixedStepCount++;
        world.Coroutines.RunAfterFixedStep();
    }
}
