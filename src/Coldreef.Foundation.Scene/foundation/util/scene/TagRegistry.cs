using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>
/// Finds objects by custom tag. Lives for the process and follows the creation and destruction of
/// tagged objects; an emptied tag stays registered. With several objects of one tag the lookups
/// give the first of its set. Main thread only.
/// </summary>
public static class TagRegistry
{
    private static readonly Dictionary<string, HashSet<Tag>> _registry = new();

    public static void AddObject(Tag obj)
    {
        foreach (var tag in obj.Tags)
        {
            if (!_registry.TryGetValue(tag, out var set))
            {
                set = new HashSet<Tag>();
                _registry.Add(tag, set);
            }

            set.Add(obj);
        }
    }

    /// <summary>Forgets every tag: a run's objects are gone with its scenes.</summary>
    public static void ResetForTests() => _registry.Clear();

    public static void RemoveObject(Tag obj)
    {
        foreach (var tag in obj.Tags)
        {
            if (_registry.TryGetValue(tag, out var set))
            {
                set.Remove(obj);
            }
        }
    }

    public static SceneObject? GetObjectByTag(string t)
    {
        var first = First(t);
        if (first is null)
        {
            DevLog.Warning($"Object with custom tag: {t} not found");
            return null;
        }

        return first.SceneObject;
    }

    public static T? GetObjectByTag<T>(string t)
        where T : class
    {
        if (!_registry.ContainsKey(t))
        {
            DevLog.Warning("Can't find object with custom tag = " + t);
            return null;
        }

        var first = First(t);
        if (first is null)
        {
            DevLog.Warning($"Object with custom tag: {t} not found");
            return null;
        }

        return first.SceneObject.GetComponent<T>();
    }

    /// <summary>The live set of the tag, or nothing.</summary>
    public static HashSet<Tag>? GetObjectsByTag(string t)
    {
        if (_registry.TryGetValue(t, out var set))
        {
            return set;
        }

        DevLog.Warning($"Objects with custom tag: {t} not found");
        return null;
    }

    private static Tag? First(string t)
    {
        if (!_registry.TryGetValue(t, out var set))
        {
            return null;
        }

        var first = set.FirstOrDefault();
        return EngineObject.IsAlive(first) ? first : null;
    }
}
