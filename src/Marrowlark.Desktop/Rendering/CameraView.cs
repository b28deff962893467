using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Mathematics;
using Marrowlark.Engine.Rendering;

namespace Marrowlark.Desktop.Rendering;

/// <summary>Where a camera looks from and what it can see, worked out once per frame for a window's aspect.</summary>
public readonly record struct CameraView(Vector3 Eye, Vector3 Forward, Vector3 Up, Vector3 Right, Quaternion Rotation, Frustum Frustum)
{
    /// <summary>The view of a camera for a window of the given size in pixels.</summary>
    public static CameraView Of(Camera camera, int width, int height)
    {
        var t = camera.transform;
        Vector3 forward = t.forward, up = t.up;
        // A shake moves only the picture, never the camera the game reads.
        var shift = camera.viewOffset;
        Vector3 eye = t.position + t.right * shift.X + up * shift.Y + forward * shift.Z;
        float aspect = width / (float)Math.Max(1, height);
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * Rotations.Deg2Rad, aspect, camera.nearClipPlane, camera.farClipPlane);
        return new CameraView(eye, forward, up, t.right, t.rotation, new Frustum(view * projection));
    }
}
