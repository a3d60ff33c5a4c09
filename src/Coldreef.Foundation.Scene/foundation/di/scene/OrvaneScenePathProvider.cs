/*
 * Resolves by walking the path afresh with OrvaneMaskFinder, then picks what to return according
 * to T. Keeping no reference means a rebuilt scene is picked up on the next resolve.
 */
using Coldreef.Platform.Runtime;
using OrvaneDI.Finders;

namespace OrvaneDI.Providers;

/// <summary>The scene object at a path, its transform, or its first component of type T; looked up on every resolve.</summary>
public sealed class OrvaneScenePathProvider<T> : IObjectProvider<T>
    where T : class
{
    private readonly string _path;

    public OrvaneScenePathProvider(string path)
    {
        _path = path;
    }

    public T? GetObject(Container container)
    {
        var found = new OrvaneMaskFinder().Find(_path)
                    ?? throw new ContainerException($"Can't find game object \"{_path}\"");
        // The object and its transform are matched by exact type before the component search; the
        // cast goes through object because T is constrained only to a class.
        if (typeof(T) == typeof(SceneObject))
        {
            return (T)(object)found;
        }

        if (typeof(T) == typeof(Transform))
        {
            return (T)(object)found.Transform;
        }

        foreach (var component in found.Components)
        {
            // A type test rather than a type comparison, so an interface or base class as T also
            // matches, in component order.
            if (component is T match)
            {
                return match;
            }
        }

        throw new ContainerException($"Can't find component \"{SceneProviders.FullName(typeof(T))}\" of game object \"{_path}\"");
    }
}
