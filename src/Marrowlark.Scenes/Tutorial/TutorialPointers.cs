using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Scenes.Tutorial;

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
    public static GameObject Above(Transform canvas, RectTransform control, string name) =>
        Beside(Pointer(canvas, name, PointerPictures.ArrowDown, Anchor.BottomLeft, Anchor.Bottom, Vector2.Zero, ArrowSize, new Vector2(0, -Poke)),
            control, Anchor.Top, new Vector2(0, 8));

    /// <summary>Just left of a control, pointing right at it.</summary>
    public static GameObject LeftOf(Transform canvas, RectTransform control, string name) =>
        Beside(Pointer(canvas, name, PointerPictures.ArrowRight, Anchor.BottomLeft, Anchor.Right, Vector2.Zero, new Vector2(ArrowSize.Y, ArrowSize.X),
            new Vector2(Poke, 0)), control, Anchor.Left, new Vector2(-10, 0));

    /// <summary>
    /// A gold frame over the card of the tutorial's kind, once the row shows it. The guide shows, pulses and moves an
    /// invisible stand-in inside the row; the frame itself is drawn on the hints canvas over wherever the stand-in is.
    /// </summary>
    public static GameObject OnCard(Transform canvas, WarriorGameController warriors, string kind)
    {
        var viewport = warriors.warriorsContainer.transform.parent ?? warriors.transform;
        var standIn = StyledWidgets.Rect(viewport, "Pointer Card", Anchor.Centre, Vector2.Zero, ArrowSize);
        var onCard = standIn.gameObject.AddComponent<PointerOnCard>();
        onCard.warriors = warriors;
        onCard.kind = kind;
        standIn.gameObject.SetActive(false);

        var picture = StyledWidgets.Icon(canvas, "Pointer Card Frame", PointerPictures.Frame, Anchor.BottomLeft, Vector2.Zero, ArrowSize);
        picture.rectTransform.pivot = Anchor.BottomLeft;
        picture.preserveAspect = false;
        picture.gameObject.SetActive(false);
        var over = new GameObject("Pointer Card Follower").AddComponent<PointerOverStandIn>();
        over.standIn = standIn;
        over.picture = picture.rectTransform;
        return standIn.gameObject;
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

    private static GameObject Beside(GameObject pointer, RectTransform control, Vector2 edge, Vector2 offset)
    {
        var beside = pointer.AddComponent<PointerBesideControl>();
        beside.control = control;
        beside.edge = edge;
        beside.offset = offset;
        return pointer;
    }

    private static GameObject Pointer(Transform parent, string name, Sprite picture, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        Vector2 travel, bool swing = false)
    {
        var root = StyledWidgets.Rect(parent, name, anchor, position, size, pivot);
        var image = StyledWidgets.Fill(root.transform, "Picture").gameObject.AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = true;
        // The pointer must never catch the click or drag it asks for.
        image.raycastTarget = false;
        var motion = image.gameObject.AddComponent<PointerMotion>();
        motion.travel = travel;
        motion.swing = swing;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
