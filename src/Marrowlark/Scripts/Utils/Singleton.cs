using Marrowlark.Engine;

namespace Marrowlark.Utils;

/// <summary>Base of components of which one instance lives for the whole run; later copies remove themselves.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance.Alive() && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
