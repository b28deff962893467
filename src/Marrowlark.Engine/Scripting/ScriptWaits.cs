using Marrowlark.Engine;
using Marrowlark.Engine.Core;

namespace Marrowlark.Engine.Scripting;

/// <summary>Whether what a script waits for holds in a world, as it stands after its last frame.</summary>
public static class ScriptWaits
{
    /// <summary>True when the wait is met; an aim's arrival is the runner's to tell.</summary>
    public static bool Holds(World world, ScriptWait wait) => wait.Kind switch
    {
        WaitKind.Scene => !world.Scenes.IsLoading && world.Scenes.Active.name == wait.Name,
        WaitKind.Shown => world.Objects.Any(go => !go.IsDestroyed && go.activeInHierarchy && go.name == wait.Name),
        WaitKind.Aimed => false,
        WaitKind.Focused => world.TryModule<UI.FocusNavigator>()?.Focused is { } focused && focused.name == wait.Name,
        _ => ScriptTargets.ButtonCentre(world, wait.Name, wait.Showing) is not null,
    };
}
