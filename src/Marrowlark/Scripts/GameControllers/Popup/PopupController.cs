using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;

namespace Marrowlark.GameControllers;

/// <summary>Hands floating texts out of the "Popup" pool and takes them back.</summary>
public sealed class PopupController : Behaviour
{
    public const string PoolName = "Popup";

    public List<GameObject> popups = new();
    /// <summary>The camera popups turn to face.</summary>
    public Camera gameCamera = null!;

    /// <summary>Shows a text for freezeTime + time seconds of game time.</summary>
    public void Show(Vector3 position, string text, Color color, float time, float freezeTime)
    {
        var popup = ObjectPools.Current.Acquire(PoolName, position);
        popup.GetComponent<Popup>()!.Show(this, position, text, color, time, freezeTime);
        popups.Add(popup);
    }

    public void Release(GameObject gameobj)
    {
        popups.Remove(gameobj);
        ObjectPools.Current.Release(gameobj);
    }
}
