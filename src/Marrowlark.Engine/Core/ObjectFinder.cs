namespace Marrowlark.Engine.Core;

/// <summary>Searches of a world's active objects by component type, tag and name, in creation order.</summary>
internal static class ObjectFinder
{
    public static T? FirstOfType<T>(World world) where T : class
    {
        var objects = world.Objects;
        var hints = world.Lifecycle.SearchHints;
        int firstHolder = -1;
        for (int i = hints.From(typeof(T)); i < objects.Count; i++)
        {
            if (!Holds<T>(objects[i])) continue;
            if (firstHolder < 0) firstHolder = i;
            if (FirstCounted<T>(objects[i]) is { } match && Active(objects[i]))
            {
                hints.Note(typeof(T), firstHolder);
                return match;
            }
        }
        hints.Note(typeof(T), firstHolder < 0 ? objects.Count : firstHolder);
        return null;
    }

    public static T[] AllOfType<T>(World world) where T : class
    {
        var list = new List<T>();
        var objects = world.Objects;
        var hints = world.Lifecycle.SearchHints;
        int firstHolder = -1;
        for (int i = hints.From(typeof(T)); i < objects.Count; i++)
        {
            if (!Holds<T>(objects[i])) continue;
            if (firstHolder < 0) firstHolder = i;
            if (!Active(objects[i])) continue;
            foreach (var c in objects[i].components)
                if (c is T match && Counts(c)) list.Add(match);
        }
        hints.Note(typeof(T), firstHolder < 0 ? objects.Count : firstHolder);
        return list.ToArray();
    }

    public static GameObject? FirstWithTag(World world, string tag) => First(world, go => go.CompareTag(tag));

    public static GameObject[] AllWithTag(World world, string tag)
    {
        var list = new List<GameObject>();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].CompareTag(tag) && Active(objects[i])) list.Add(objects[i]);
        return list.ToArray();
    }

    public static GameObject? FirstNamed(World world, string name) => First(world, go => go.name == name);

    private static GameObject? First(World world, Func<GameObject, bool> match)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (match(objects[i]) && Active(objects[i])) return objects[i];
        return null;
    }

    // Whether the object has a component of the type at all, found or not.
    private static bool Holds<T>(GameObject go) where T : class
    {
        foreach (var c in go.components)
            if (c is T) return true;
        return false;
    }

    // The type test comes before the walk up the parents that tells whether an object is active: few objects match.
    private static T? FirstCounted<T>(GameObject go) where T : class
    {
        foreach (var c in go.components)
            if (c is T match && Counts(c)) return match;
        return null;
    }

    private static bool Active(GameObject go) => !go.destroyed && go.activeInHierarchy;

    // A disabled behaviour is not found; other components are.
    private static bool Counts(Component c) => !c.destroyed && (c is not Behaviour b || b.enabled);
}
