using System.Numerics;

namespace Marrowlark.Engine.UI;

/// <summary>
/// Covers its parent, laid out on at least <see cref="least"/> canvas units and scaled down as a whole where the parent
/// is smaller, so a layout made for that size stays inside its parent at any interface size.
/// </summary>
public sealed class FitWithin : Behaviour, IUpdatable
{
    /// <summary>The smallest size, in canvas units, the children are laid out on.</summary>
    public Vector2 least = new(1920f, 1080f);

    /// <summary>The scale the children are drawn at now, 1 where the parent is large enough.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void OnEnable() => Fit();

    void IUpdatable.Update() => Fit();

    /// <summary>Fits to the parent as it is now.</summary>
    public void Fit()
    {
        var rt = GetComponent<RectTransform>();
        var parent = transform.parent?.GetComponent<RectTransform>();
        if (rt is null || parent is null || least.X <= 0f || least.Y <= 0f) return;
        var size = parent.rect.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float scale = Math.Min(1f, Math.Min(size.X / least.X, size.Y / least.Y));
        var wanted = size / scale;
        if (scale == Scale && rt.sizeDelta == wanted && rt.anchorMin == Half && rt.anchorMax == Half) return;
        rt.anchorMin = rt.anchorMax = rt.pivot = Half;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = wanted;
        transform.localScale = new Vector3(scale, scale, 1f);
        Scale = scale;
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);
}
