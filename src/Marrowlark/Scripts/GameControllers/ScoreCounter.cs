using Marrowlark.Engine;

namespace Marrowlark.GameControllers;

/// <summary>A marker a battle scene may carry; it has no behaviour of its own.</summary>
public sealed class ScoreCounter : Behaviour
{
}
