using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Settings;

namespace Marrowlark.Scenes.Terrain;

/// <summary>Paints the placement zone again when the colour vision changes, as it may from the pause window.</summary>
public sealed class PlacementZoneColour : Behaviour, IUpdatable
{
    private Vector2 min, max;
    private ColourVision painted;

    internal void Cover(Vector2 from, Vector2 to) => (min, max, painted) = (from, to, ColourVisionSettings.Current);

    void IUpdatable.Update()
    {
        if (ColourVisionSettings.Current == painted) return;
        painted = ColourVisionSettings.Current;
        GetComponent<MeshRenderer>()!.mesh = PlacementZoneHighlight.Mesh(min, max, PlacementZoneHighlight.FillOf(SideColours.Of(painted).Zone));
    }
}
