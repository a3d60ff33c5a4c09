using Coldreef.Platform.Runtime;

namespace OrvaneDI.Finders;

/// <summary>Finds a scene object by a path.</summary>
public interface IOrvaneFinder
{
    SceneObject? Find(string path);
}
