using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Physics;

/// <summary>
/// The contact and trigger handlers among an object's components, found again only when its
/// components change: a ship in contact is told of it every step, and testing each of its many
/// components for the two interfaces each time cost more than the handlers' own calls.
/// </summary>
internal sealed class PhysicsHandlers
{
    private readonly List<IContactHandler> _contact = [];
    private readonly List<ITriggerHandler> _trigger = [];
    private int _version = -1;

    /// <summary>
    /// Gives the object its (empty) lists when its collider or body enters the world, so that its first
    /// contact allocates nothing; they are filled at that contact.
    /// </summary>
    public static void Prepare(SceneObject target) => target.PhysicsHandlers ??= new PhysicsHandlers();

    /// <summary>The object's handlers as its components are now.</summary>
    public static PhysicsHandlers Of(SceneObject target)
    {
        var handlers = target.PhysicsHandlers ??= new PhysicsHandlers();
        if (handlers._version != target.ComponentsVersion)
        {
            target.GetComponents(handlers._contact);
            target.GetComponents(handlers._trigger);
            handlers._version = target.ComponentsVersion;
        }
        return handlers;
    }

    /// <summary>The contact handlers in the order of the components; one destroyed since is still listed.</summary>
    public List<IContactHandler> Contact => _contact;

    /// <summary>The trigger handlers in the order of the components; one destroyed since is still listed.</summary>
    public List<ITriggerHandler> Trigger => _trigger;

    /// <summary>Whether a listed handler is called: not destroyed since it was found, and an enabled behaviour if it is one.</summary>
    public static bool Answers(object handler) =>
        handler is not Behaviour { IsActiveAndEnabled: false } and not Component { IsDestroyed: true };
}
