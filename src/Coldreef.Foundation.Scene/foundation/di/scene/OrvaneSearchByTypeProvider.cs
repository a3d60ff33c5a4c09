namespace OrvaneDI.Providers;

/// <summary>The first active component of type T in the scene, or null; looked up on every resolve.</summary>
public sealed class OrvaneSearchByTypeProvider<T> : IObjectProvider<T>
    where T : class
{
    public T? GetObject(Container container) => SceneProviders.Runtime.FindObjectOfType<T>();
}
