namespace Marrowlark.Engine.Scripting;

/// <summary>Marks the ground a script's place, placedrag and takeback steps aim at: offsets count from this object's position.</summary>
public sealed class ScriptPlacementZone : Component
{
}
