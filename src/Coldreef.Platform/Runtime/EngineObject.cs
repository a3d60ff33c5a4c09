namespace Coldreef.Platform.Runtime;

/// <summary>
/// Base of everything the runtime owns: scene objects, components, templates and data assets.
/// A destroyed object stays reachable through old references but reports <see cref="IsDestroyed"/>.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to <see cref="Destroy"/> until the object is actually destroyed.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        switch (obj)
        {
            case SceneObject so:
                so.Runtime.ScheduleDestroy(obj, delay);
                break;
            case Component c:
                c.OwnerRuntime.ScheduleDestroy(obj, delay);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Destroys the object now, calling its disable and destroy hooks at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        switch (obj)
        {
            case SceneObject sceneObject:
                sceneObject.DestroyNow();
                break;
            case Component component:
                component.DestroyNow();
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
