using Coldreef.Platform.Runtime;

/// <summary>A component whose <see cref="Instance"/> makes its own scene object on first access.</summary>
public abstract class InstancedBehaviour<T> : Behaviour
    where T : Behaviour, new()
{
    private static T? _Instance;

    public static T Instance
    {
        get
        {
            if (!EngineObject.IsAlive(_Instance))
            {
                _Instance = new SceneObject(typeof(T).Name).AddComponent<T>();
            }

            return _Instance!;
        }
    }

    protected override void OnDestroy() => Unregister();

    // Only the object the slot holds clears it; one placed by hand is not registered.
    private void Unregister()
    {
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }
}
