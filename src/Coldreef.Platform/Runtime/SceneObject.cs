/*
 * Joins a node of the transform tree to its components and drives their awake, enable, disable and
 * destroy calls. The object's own flag and its parent's state combine into a cached hierarchy
 * flag; RefreshActiveInHierarchy updates it, wakes or disables the components, then recurses into
 * the children. While activation is suspended, as during a scene build, objects are handed to
 * Runtime.Activation instead of being woken on the spot. DestroyNow tears down the subtree,
 * children before parents.
 */
namespace Coldreef.Platform.Runtime;

/// <summary>
/// An object in a scene: a name, tag, layer, active flag, a <see cref="Runtime.Transform"/> and the
/// components attached to it. New objects are created as roots of the scene being built, else of
/// the active scene. Main thread only.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the object's own flag and its ancestors' flags, so reading it needs no walk
    /// up the tree.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;

    public SceneObject(string name = "SceneObject") : this(name, GameRuntime.Current.Scenes.CreationScene)
    {
    }

    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Runtime = scene.Runtime;
        Transform = new Transform();
        Transform.Attach(this);
        // Added directly rather than through Attach, so the transform comes first in the list and
        // ComponentsVersion stays 0.
        _components.Add(Transform);
        Scene = scene;
        scene.AddRoot(this);
        _activeInHierarchy = true;
        // Set by hand, so Wake skips RunAwake for the transform; DestroyNow leaves out its
        // RunDestroy to match.
        Transform.IsAwake = true;
        Runtime.Activation.Touch(this);
    }

    internal GameRuntime Runtime { get; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0–31, used by camera culling masks and physics layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), "Layer must be 0–31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Counts the components added and removed: what was looked up among them holds while it stays the same.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The contact and trigger handlers among the components, kept by the physics for the contacts of every step.</summary>
    internal Physics.PhysicsHandlers? PhysicsHandlers { get; set; }

    /// <summary>The template this object was copied from, if any.</summary>
    public Template? SourceTemplate { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        // Under an inactive parent the refresh finds no change, but the flag is kept and counts
        // once the parent becomes active.
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Makes this object's root survive single scene loads.</summary>
    public void KeepAcrossScenes()
    {
        var root = Transform.Root.SceneObject;
        var persistent = Runtime.Scenes.PersistentScene;
        if (root.Scene == persistent)
            return;
        // The removal needs root.Scene to name the old scene still, so MoveToScene comes last.
        // Once off that list, the root is out of reach of the old scene's DestroyAll.
        root.Scene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.MoveToScene(persistent);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"'{type.FullName}' is not a component type that can be added.", nameof(type));
        // A concrete type without a public parameterless constructor passes the check above and
        // fails here with MissingMethodException.
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        // On an inactive object nothing wakes here; RefreshActiveInHierarchy does it when the
        // object becomes active.
        if (_activeInHierarchy)
        {
            if (Runtime.Activation.Suspended)
                Runtime.Activation.Touch(this);
            else
                Wake(component);
        }
        return component;
    }

    /// <summary>
    /// T may be an interface. The earliest added match wins, and a destroyed object yields null
    /// because its components stay listed but are marked destroyed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed)
                return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
                return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed)
                results.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // Depth first: with children A and B, everything under A is searched before B.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating, in the order of the array form.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Appends without clearing, because the recursion gathers the whole subtree into one list;
    /// callers pass an empty one.
    /// </summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !_activeInHierarchy)
            return;
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed)
                results.Add(match);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and, unlike the child searches, ignores whether objects are
        // active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The object's path from its scene root, "/Root/Child/Leaf".</summary>
    public string Path => Transform.Parent is null ? "/" + Name : Transform.Parent.SceneObject.Path + "/" + Name;

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void MoveToScene(Scene scene)
    {
        // Touches no root list; the caller moves the root between scenes, and descendants are not
        // listed there.
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.MoveToScene(scene);
    }

    internal void RemoveComponent(Component component)
    {
        // The version rises only when something was really removed, so lookups kept against it are
        // not discarded needlessly.
        if (_components.Remove(component))
            ComponentsVersion++;
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.SceneObject._activeInHierarchy);
        // Children depend only on this flag and their own, so an unchanged value ends the walk
        // here.
        if (now == _activeInHierarchy)
            return;
        // Stored before any hook runs, because WakeAll, Wake and the children's refresh read the
        // field.
        _activeInHierarchy = now;
        if (now)
        {
            if (Runtime.Activation.Suspended)
                Runtime.Activation.Touch(this);
            else
                WakeAll();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                c.RunDisable();
                if (c is Behaviour b)
                    b.StopAllRoutines();
            }
        }
        // Own components go before the children's. A child whose own flag is false computes false
        // both before and after, so it returns early and its branch stays untouched.
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Runs awake and enable for every component that is due them, in component order.</summary>
    internal void WakeAll()
    {
        if (!_activeInHierarchy || IsDestroyed)
            return;
        // Index loop: hooks may add components, which are woken as they come.
        for (var i = 0; i < _components.Count; i++)
        {
            Wake(_components[i]);
            // A hook may have switched off or destroyed this object; the remaining components then
            // wait for a later activation, if one comes.
            if (!_activeInHierarchy || IsDestroyed)
                return;
        }
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed)
            return;
        // Awake is skipped for a component that has had it, while RunEnable is called at each
        // activation.
        if (!c.IsAwake)
            c.RunAwake();
        // Checked again because RunAwake can deactivate the object or destroy the component.
        if (_activeInHierarchy && !c.IsDestroyed)
            c.RunEnable();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Children go first, so that a parent's destroy hook still sees a consistent parent.
        while (Transform.ChildCount > 0)
            Transform.GetChild(Transform.ChildCount - 1).SceneObject.DestroyNow();

        // Remembered because the flag is cleared before the disable hooks, which thus see the
        // object as inactive. An object that was already inactive had its components disabled when
        // it was switched off.
        var wasActive = _activeInHierarchy;
        _activeInHierarchy = false;
        // Last added goes first: Transform, A, B are disabled as B, A, Transform. All are disabled
        // before the second loop destroys the first one.
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (wasActive)
                c.RunDisable();
        }
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            // A component that never woke gets no destroy call, but is still marked destroyed
            // below.
            if (c.IsAwake && c is not Coldreef.Platform.Runtime.Transform)
                c.RunDestroy();
            c.IsDestroyed = true;
            c.IsPendingDestroy = false;
        }
        IsDestroyed = true;
        IsPendingDestroy = false;
        // The link upwards lasts until here, so destroy hooks can still read Path. Unlinking also
        // shortens the list that the parent's loop or Scene.DestroyAll is emptying; without it
        // those loops would not end.
        if (Transform.Parent is { } parent)
            parent.DetachChild(Transform);
        else
            Scene.RemoveRoot(this);
    }
}
