using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Pictures;

/// <summary>Pictures painted from built models, like the warriors' portraits: the treasure chest.</summary>
public static class ModelPictures
{
    // Painting makes and removes objects in a world, so each world paints its own and the first world to ask
    // leaves no mark in another's history.
    private sealed class Painted
    {
        public Sprite? chest;
    }

    /// <summary>The treasure chest seen from the front and a little above, painted on first use in the world this thread runs.</summary>
    public static Sprite Chest
    {
        get
        {
            var painted = World.RunningOnThisThread.Module(static _ => new Painted());
            return painted.chest ??= Paint(ChestModel.Build("Chest Picture"), "chest", 192, 160, yaw: 24f, pitch: 24f);
        }
    }

    private static Sprite Paint(GameObject model, string name, int width, int height, float yaw, float pitch)
    {
        model.SetActive(false);
        var picture = ModelPainter.Paint(model, width, height, yaw, pitch, margin: 0.04f).ToTexture(name + " picture");
        EngineObject.Destroy(model);
        return new Sprite(picture, name);
    }
}
