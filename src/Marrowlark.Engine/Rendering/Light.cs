namespace Marrowlark.Engine.Rendering;

/// <summary>A directional light, like the sun: it shines along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    internal int renderSlot = -1;

    /// <summary>The light's colour.</summary>
    public Color color = Color.white;
    /// <summary>Brightness multiplier.</summary>
    public float intensity = 1f;
    /// <summary>Whether the light casts shadows (when the quality level draws shadows).</summary>
    public bool shadows = true;

    protected override void OnEnable() => Renderables.Of(gameObject.World).lights.Add(this);

    protected override void OnDisable() => Renderables.Of(gameObject.World).lights.Remove(this);
}
