using Marrowlark.Engine;

namespace Marrowlark.Utils;

/// <summary>Base of components of which one instance lives for the whole run; later copies remove themselves.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance { get; private set; }

    /// <summary>The instance if it lives in the current world; one left behind by another world (a finished test or a restarted host) does not count.</summary>
    public static T? LiveInstance => Instance.Alive() && Instance.gameObject.Scene == World.Current.Scenes.Persistent ? Instance : null;

    protected override void Awake()
    {
        if (LiveInstance is { } first && first != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
