using Marrowlark.Engine;

namespace Marrowlark.Utils;

/// <summary>Base of components of which one instance lives for the whole run; later copies remove themselves.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        // An instance left behind by another world (a finished test or a restarted host) does not count.
        if (Instance.Alive() && Instance != this && Instance.gameObject.Scene == World.Current.Scenes.Persistent)
        {
            Destroy(gameObject);
            return;
        }
        Instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
