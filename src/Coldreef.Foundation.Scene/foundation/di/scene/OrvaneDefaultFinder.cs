using Coldreef.Platform.Runtime;

namespace OrvaneDI.Finders;

/// <summary>The runtime's own look-up of an active object by name or path.</summary>
public sealed class OrvaneDefaultFinder : IOrvaneFinder
{
    public SceneObject? Find(string path) =>
        GameRuntime.Current.Find(path) ?? throw new ContainerException($"Can't find game object \"{path}\"");
}
