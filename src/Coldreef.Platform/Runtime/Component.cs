namespace Coldreef.Platform.Runtime;

/// <summary>
/// A part attached to one <see cref="Runtime.SceneObject"/>. Plain components have no life-cycle
/// hooks; derive from <see cref="Behaviour"/> for those.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _owner?.Name ?? base.Name;
        set
        {
            if (_owner is not null) _owner.Name = value;
            else base.Name = value;
        }
    }

    public string Tag => SceneObject.Tag;

    internal bool IsAwake { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>The runtime of the object the component is attached to; the calling flow's while it is attached to none.</summary>
    internal GameRuntime OwnerRuntime => _owner?.Runtime ?? GameRuntime.Current;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    internal virtual void RunAwake() => IsAwake = true;

    /// <summary>Called when the component's effective enabled state becomes true.</summary>
    internal virtual void RunEnable() { }

    /// <summary>Called when the component's effective enabled state becomes false.</summary>
    internal virtual void RunDisable() { }

    internal virtual void RunDestroy() { }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (this is Transform)
            throw new InvalidOperationException("A transform is destroyed with its object, not on its own.");
        if (SceneObject.ActiveInHierarchy)
            RunDisable();
        if (IsAwake)
            RunDestroy();
        IsDestroyed = true;
        IsPendingDestroy = false;
        SceneObject.RemoveComponent(this);
    }
}
