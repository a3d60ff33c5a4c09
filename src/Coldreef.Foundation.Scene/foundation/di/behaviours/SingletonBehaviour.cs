using Coldreef.Platform.Runtime;

/// <summary>
/// A component of which at most one live instance is registered, reachable through
/// <see cref="Instance"/>. Derive with T = the deriving class; overrides of Awake, OnEnable and
/// OnDestroy must call the base. A second live instance throws from its creation and enabling.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour
    where T : Behaviour
{
    private static T? _Instance;

    /// <summary>The registered instance, or null; never creates one.</summary>
    public static T? Instance => _Instance;

    protected override void Awake() => RegisterSingleton();

    protected override void OnEnable() => RegisterSingleton();

    protected override void OnDestroy() => UnregisterSingleton();

    protected void RegisterSingleton()
    {
        if (ReferenceEquals(_Instance, this))
        {
            return;
        }

        if (EngineObject.IsAlive(_Instance))
        {
            throw new InvalidOperationException(
                "Attempted to register second singleton instance of type " + _Instance!.GetType().Name);
        }

        _Instance = (T)(object)this;
    }

    protected void ReregisterSingleton() => _Instance = (T)(object)this;

    /// <summary>Clears the slot when this is the registered instance; a rejected duplicate leaves it alone.</summary>
    protected void UnregisterSingleton()
    {
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }
}
