namespace Marrowlark.Engine.Tweening;

/// <summary>Easing curves for tweens.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Decelerating quadratic; the default.</summary>
    OutQuad,
    /// <summary>Accelerating then decelerating quadratic.</summary>
    InOutQuad,
    /// <summary>Overshoots slightly, then settles.</summary>
    OutBack,
    /// <summary>Springs past the target and settles like a plucked string.</summary>
    OutElastic,
}

/// <summary>Evaluates easing curves.</summary>
public static class Easing
{
    /// <summary>The eased value of t in 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1;
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.OutElastic:
                if (t is 0 or 1) return t;
                const float c4 = 2 * MathF.PI / 3;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * c4) + 1;
            default: return t;
        }
    }
}

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,
}
