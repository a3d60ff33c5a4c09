using Coldreef.Platform.Runtime;
using OrvaneDI.Providers;

namespace OrvaneDI.Sources.Providers;

/// <summary>A new copy of a resource on every resolve; for a template, the copy's component of type T.</summary>
public sealed class OrvaneResourceProvider<T> : IObjectProvider<T>
    where T : EngineObject
{
    private readonly string _path;

    public OrvaneResourceProvider(string path)
    {
        _path = path;
    }

    public T? GetObject(Container container)
    {
        var stored = SceneProviders.Runtime.Assets.Load(_path)
                     ?? throw new ContainerException($"Can't find resource \"{_path}\"");
        var copy = SceneProviders.Runtime.Assets.Instantiate(stored);
        if (typeof(T) != typeof(SceneObject) && copy is SceneObject copied)
        {
            return copied.GetComponent<T>();
        }

        return (T)copy;
    }
}
