namespace Coldreef.Platform.Runtime;

/// <summary>
/// A stored scene object built in code (the prefab stand-in). <see cref="AssetRegistry.Instantiate"/>
/// builds a new copy each time; the build receives the new root object and adds components and
/// children to it.
/// </summary>
public sealed class Template : EngineObject
{
    internal Template(string path, Action<SceneObject> build)
    {
        Path = path;
        Build = build;
        var slash = path.LastIndexOf('/');
        Name = slash >= 0 ? path[(slash + 1)..] : path;
    }

    public string Path { get; }

    internal Action<SceneObject> Build { get; }
}
