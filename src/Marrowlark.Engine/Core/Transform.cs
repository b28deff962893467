using System.Numerics;

namespace Marrowlark.Engine.Core;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;
    // Changed and not looked at since (its version or world matrix), nor any of its descendants; then they are all
    // changed and unseen too, so a change above need not walk below it again: moving a figure whose bones nobody
    // asked about since the last move costs its root alone.
    private bool unseen;
    private int versionValue;
    internal readonly List<Transform> children = new(0);

    /// <summary>The <see cref="World.TransformChangeStamp"/> of the world this thread runs.</summary>
    public static int ChangeStamp => World.RunningOnThisThread.TransformChangeStamp;

    /// <summary>The <see cref="World.RootMoveStamp"/> of the world this thread runs.</summary>
    public static int RootMoveStamp => World.RunningOnThisThread.RootMoveStamp;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int version
    {
        get
        {
            if (unseen) Seen();
            return versionValue;
        }
    }

    /// <summary>The parent transform, or none for a root.</summary>
    public Transform? parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The direct children, in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The child at the given index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            if (parent is null) owner!.World.RootMoveStamp++;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation { get => localRotationValue; set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); } }

    /// <summary>Sets position and rotation relative to the parent at once, marking the transform and its children changed once.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPositionValue = position;
        localRotationValue = Quaternion.Normalize(rotation);
        if (parent is null) owner!.World.RootMoveStamp++;
        MarkDirty();
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale { get => localScaleValue; set { localScaleValue = value; MarkDirty(); } }

    /// <summary>The matrix from local to world space (row-vector convention).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (unseen) Seen();
            if (worldDirty)
            {
                var local = LocalMatrix(localPositionValue, localRotationValue, localScaleValue);
                localToWorld = parent is null ? local : local * parent.localToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>Scale, then rotation, then translation, written out: the rows of the rotation scaled, the translation below.</summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>Position in world space.</summary>
    public Vector3 position
    {
        get => parent is null ? localPositionValue : localToWorldMatrix.Translation;
        set
        {
            if (parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion rotation
    {
        get => parent is null ? localRotationValue : parent.rotation * localRotationValue;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Approximate world scale (product of local scales).</summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : parent.lossyScale * localScaleValue;

    /// <summary>The object's forward direction (+Z) in world space.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The object's up direction (+Y) in world space.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The object's right direction as a viewer looking along forward sees it (forward x up).</summary>
    public Vector3 right => Vector3.Transform(-Vector3.UnitX, rotation);

    /// <summary>Sets the parent; keeps the world pose when worldPositionStays is true.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        gameObject.World.RootMoveStamp++;
        newParent?.children.Add(this);
        if (newParent is not null && gameObject.scene != newParent.gameObject.scene) gameObject.World.Scenes.MoveToScene(gameObject, newParent.gameObject.scene);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(worldScale.X, parentScale.X), Safe(worldScale.Y, parentScale.Y), Safe(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        bool isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) gameObject.World.Lifecycle.HierarchyActivationChanged(gameObject, isActive);

        static float Safe(float a, float b) => b == 0 ? a : a / b;
    }

    /// <summary>The direct child with the given name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current!.children)
                if (child.gameObject.name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Turns the object so that forward points at the target, keeping up near world up.</summary>
    public void LookAt(Vector3 target) => rotation = Rotations.LookRotation(target - position, Vector3.UnitY);

    /// <summary>Turns the object by an angle in degrees about one of its own axes.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        localRotation = localRotationValue * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathF.PI / 180f);

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>Maps a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    private void MarkDirty()
    {
        owner!.World.TransformChangeStamp++;
        Changed();
    }

    private void Changed()
    {
        versionValue++;
        worldDirty = true;
        unseen = true;
        foreach (var child in children)
            if (!child.unseen) child.Changed();
    }

    /// <summary>Marks this transform and its ancestors looked at: their next change shows in their versions.</summary>
    private void Seen()
    {
        for (var t = this; t is not null && t.unseen; t = t.parent) t.unseen = false;
    }
}
