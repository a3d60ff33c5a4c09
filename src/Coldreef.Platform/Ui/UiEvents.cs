using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>Finds pointer handlers up the hierarchy and calls them. Component lists are indexed, as a
/// foreach over them would box an enumerator on every pointer step.</summary>
public static class UiEvents
{
    [ThreadStatic] private static List<Component>? _scratch;

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    public static SceneObject? Find<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>The nearest enabled component of type T from <paramref name="start"/> upwards.</summary>
    public static T? FindComponent<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && IsLive(components[i]))
                    return match;
            }
        }
        return null;
    }

    public static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T && IsLive(c) && Handles<T>(c))
                return true;
        }
        return false;
    }

    /// <summary>Calls every enabled handler of type T on the object, in component order.</summary>
    public static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var list = _scratch ??= new List<Component>();
        var start = list.Count;
        // Copy first: a handler may add or remove components.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            list.Add(components[i]);
        for (var i = start; i < list.Count; i++)
        {
            if (list[i] is T handler && IsLive(list[i]) && Handles<T>(list[i]))
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    DevLog.Exception(e, $"{typeof(T).Name} on '{target.Name}'");
                }
            }
        }
        list.RemoveRange(start, list.Count - start);
    }

    // An event trigger only counts for the events it has entries for, so it does not take drags from a scroll view.
    private static bool Handles<T>(Component c) => c is not EventTrigger trigger || trigger.Handles(typeof(T));

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
