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
        // The pad first, so that B goes back with the pointer's back key in this frame; the mouse or a key used takes over from the pad.
        var pad = world.TryModule<Gamepad>();
        pad?.Latch(PointerInput.Of(world));
        world.TryModule<PointerInput>()?.Latch();
        world.TryModule<Keyboard>()?.Latch();
        world.TryModule<TextEntry>()?.Latch();
        // After every input device: an action's press is read from all of them.
        world.TryModule<ActionMap>()?.Latch();
        if (pad is not null)
        {
            pad.NoteOtherInput(world.TryModule<PointerInput>()?.UsedThisFrame == true || world.TryModule<Keyboard>()?.UsedThisFrame == true);
            world.TryModule<PadCursor>()?.Drive(pad, PointerInput.Of(world));
        }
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
