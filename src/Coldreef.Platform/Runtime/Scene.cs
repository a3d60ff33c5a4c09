/*
 * Keeps the ordered list of one scene's root objects. SceneObject's constructor adds each new
 * object here, and SceneManager empties the list with DestroyAll before it clears IsLoaded.
 */
namespace Coldreef.Platform.Runtime;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    internal GameRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>Index in the scene registry; -1 for the start-up and persistent scenes.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public SceneObject[] GetRootObjects() => _roots.ToArray();

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => Siblings.RemoveOne(_roots, obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        // The index counts positions after the removal: moving A to 2 in A, B, C gives B, C, A.
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void DestroyAll()
    {
        // Each DestroyNow takes its root off the list, which ends the loop; rereading the count
        // also catches roots added by destroy hooks.
        while (_roots.Count > 0)
            _roots[^1].DestroyNow();
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
