namespace Marrowlark.Engine.Physics;

/// <summary>Opt-in: a behaviour told when a trigger collider on its object, or one its object touches, starts overlapping.</summary>
public interface ITriggerHandler
{
    /// <summary>Runs once when the overlap starts; other is the collider on the other side.</summary>
    void OnTriggerEnter(Collider other);
}
