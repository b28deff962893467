using System.Numerics;
using Marrowlark.Content.Scenes.Menu;
using Marrowlark.Content.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Content.Scenes.Tutorial;

/// <summary>The guide's pointers: a root the guide shows, hides and pulses, holding a picture that acts out the gesture.</summary>
internal static class TutorialPointers
{
    private const float Poke = 22f;
    private static readonly Vector2 ArrowSize = new(84, 104);

    /// <summary>Over the middle of the field: drag to and fro.</summary>
    public static GameObject Drag(Transform canvas) =>
        Pointer(canvas, "Pointer Drag", PointerPictures.Drag, Anchor.Centre, Anchor.Centre, new Vector2(0, 140), new Vector2(220, 120),
            new Vector2(110, 0), swing: true);

    /// <summary>Over the middle of the field: turn the wheel.</summary>
    public static GameObject Zoom(Transform canvas) =>
        Pointer(canvas, "Pointer Zoom", PointerPictures.Wheel, Anchor.Centre, Anchor.Centre, new Vector2(0, 140), new Vector2(150, 150),
            new Vector2(0, 16), swing: true);

    /// <summary>Just above a control, pointing down at it.</summary>
    public static GameObject Above(Transform control, string name) =>
        Pointer(control, name, PointerPictures.ArrowDown, Anchor.Top, Anchor.Bottom, new Vector2(0, 8), ArrowSize, new Vector2(0, -Poke));

    /// <summary>Just left of a control, pointing right at it.</summary>
    public static GameObject LeftOf(Transform control, string name) =>
        Pointer(control, name, PointerPictures.ArrowRight, Anchor.Left, Anchor.Right, new Vector2(-10, 0), new Vector2(ArrowSize.Y, ArrowSize.X),
            new Vector2(Poke, 0));

    /// <summary>A gold frame over the card of the tutorial's kind, once the row shows it.</summary>
    public static GameObject OnCard(WarriorGameController warriors, string kind)
    {
        // Inside the row's clipped viewport: over the card is where nothing else covers it.
        var viewport = warriors.warriorsContainer.transform.parent ?? warriors.transform;
        var pointer = Pointer(viewport, "Pointer Card", PointerPictures.Frame, Anchor.Centre, Anchor.Centre, Vector2.Zero, ArrowSize, Vector2.Zero,
            keepAspect: false);
        var onCard = pointer.AddComponent<PointerOnCard>();
        onCard.warriors = warriors;
        onCard.kind = kind;
        return pointer;
    }

    /// <summary>Above the opposing army, wherever the camera looks and wherever the army goes.</summary>
    public static GameObject OverEnemies(Transform canvas, ArmyController army, Camera camera)
    {
        var pointer = Pointer(canvas, "Pointer Enemies", PointerPictures.ArrowDown, Anchor.BottomLeft, Anchor.Bottom, Vector2.Zero, ArrowSize,
            new Vector2(0, -Poke));
        var follow = pointer.AddComponent<PointerOverEnemies>();
        follow.army = army;
        follow.cameraToFollow = camera;
        return pointer;
    }

    private static GameObject Pointer(Transform parent, string name, Sprite picture, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        Vector2 travel, bool swing = false, bool keepAspect = true)
    {
        var root = Widgets.Rect(parent, name, anchor, position, size, pivot);
        var image = Widgets.Fill(root.transform, "Picture").gameObject.AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = keepAspect;
        // The pointer must never catch the click or drag it asks for.
        image.raycastTarget = false;
        var motion = image.gameObject.AddComponent<PointerMotion>();
        motion.travel = travel;
        motion.swing = swing;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
