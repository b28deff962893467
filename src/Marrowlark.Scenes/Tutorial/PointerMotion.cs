using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>Acts out a pointer's gesture: swings its picture to and fro (drag, wheel) or pokes it towards the target (press).</summary>
public sealed class PointerMotion : Behaviour, IUpdatable
{
    /// <summary>Canvas units from the resting place to the far end of the motion.</summary>
    public Vector2 travel;
    /// <summary>Seconds of one full motion.</summary>
    public float period = 1.2f;
    /// <summary>Back and forth through the resting place, else out towards the target and back.</summary>
    public bool swing;

    private RectTransform rect = null!;
    private Vector2 rest;
    private double startedAt;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>()!;
        rest = rect.anchoredPosition;
    }

    protected override void OnEnable() => startedAt = Time.unscaledTime;

    // Real time: the motion goes on under a message window that holds the game.
    void IUpdatable.Update()
    {
        float phase = (float)((Time.unscaledTime - startedAt) / period % 1.0) * MathF.Tau;
        float along = swing ? MathF.Sin(phase) : 0.5f - 0.5f * MathF.Cos(phase);
        rect.anchoredPosition = rest + travel * along;
    }
}
