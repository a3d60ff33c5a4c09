/*
 * Joins the simulated world to scene objects through the runtime's frame callbacks. The registered
 * bodies and colliders are the shared state: EarlyFrame undoes the drawing poses LateFrame wrote,
 * and FixedStep works between the two on simulated poses. Events found by a step pass through
 * Deliver, which turns each one into a view for either side; that view goes to the collider's own
 * object and then to the object of its attached body. The handlers called there come from the
 * lists PhysicsHandlers keeps per object.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Physics;

/// <summary>
/// The runtime's physics: one <see cref="PhysicsWorld"/> stepped in every fixed step after the
/// behaviours' FixedUpdate. Each step it takes moved transforms into the world, steps, writes the
/// bodies' poses back and calls the contact and trigger handlers of the objects involved; each frame
/// it poses interpolating bodies between their last two steps for drawing. Created on first use.
/// </summary>
public sealed class PhysicsSystem : IRuntimeSystem, IDisposable
{
    private readonly GameRuntime _runtime;
    /// <summary>
    /// Walked with foreach in the frame callbacks, so nothing called from those loops may register
    /// or unregister: changing a list while it is enumerated throws. Handlers run after the loops
    /// of a step and may do both.
    /// </summary>
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _colliders = [];

    private PhysicsSystem(GameRuntime runtime) => _runtime = runtime;

    public PhysicsWorld World { get; } = new();

    /// <summary>The physics of the calling flow's runtime.</summary>
    public static PhysicsSystem Current => For(GameRuntime.Current);

    /// <summary>The runtime's physics, added to it on first use.</summary>
    public static PhysicsSystem For(GameRuntime runtime)
    {
        // With the constructor private, this lookup before adding is what keeps a runtime to one
        // physics system.
        var system = runtime.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            system = new PhysicsSystem(runtime);
            runtime.AddSystem(system);
        }
        return system;
    }

    internal void Register(RigidBody body)
    {
        _bodies.Add(body);
        PhysicsHandlers.Prepare(body.SceneObject);
    }

    internal void Unregister(RigidBody body) => _bodies.Remove(body);

    internal void Register(Collider collider)
    {
        _colliders.Add(collider);
        PhysicsHandlers.Prepare(collider.SceneObject);
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    void IRuntimeSystem.EarlyFrame()
    {
        // Behaviours work with the simulated poses; only drawing sees the interpolated ones.
        foreach (var body in _bodies)
            body.RestoreSimulatedPose();
    }

    void IRuntimeSystem.FixedStep(float deltaTime)
    {
        foreach (var body in _bodies)
            body.TakeTransform();
        foreach (var collider in _colliders)
            collider.TakeTransform();
        var probe = _runtime.Probe;
        var started = probe?.Begin() ?? 0;
        World.Step(deltaTime);
        probe?.End(started, World, "Step");
        // Poses are written back for all bodies before any handler runs, so a handler sees every
        // object where the step left it.
        foreach (var body in _bodies)
            body.WriteTransform();
        Deliver();
    }

    void IRuntimeSystem.LateFrame()
    {
        var time = _runtime.Time;
        // How far the frame lies past the last fixed step, as a fraction of a step: at 1.015 s
        // with the last step at 1.00 s and steps of 0.02 s, t is 0.75. The difference is taken
        // before narrowing to float, which keeps it exact when the clock is large.
        var t = (float)((time.ElapsedPrecise - time.FixedElapsedPrecise) / time.FixedDeltaTime);
        foreach (var body in _bodies)
            body.WriteInterpolatedPose(t);
    }

    public void Dispose() => World.Dispose();

    private void Deliver()
    {
        // The events are a view of the world's own list, which the next step clears, so a handler
        // must not step the world.
        foreach (var e in World.Events)
        {
            var a = e.A.Owner as Collider;
            var b = e.B.Owner as Collider;
            if (e.IsTrigger)
            {
                DeliverTrigger(e.Kind, a, b);
                DeliverTrigger(e.Kind, b, a);
                continue;
            }
            // A side whose owner is not a Collider gets no call, but the other side is still told,
            // with a null collider and the raw physics collider.
            if (a is not null)
                DeliverContact(e.Kind, new ContactInfo(a, b, e.B, e.Point, e.Normal, e.RelativeVelocity));
            // Normal and relative velocity are given from A's side, so B gets them negated: if A
            // moves at (2, 0, 0) into a resting B, B is told (-2, 0, 0).
            if (b is not null)
                DeliverContact(e.Kind, new ContactInfo(b, a, e.A, e.Point, -e.Normal, -e.RelativeVelocity));
        }
    }

    private void DeliverContact(PhysicsEventKind kind, in ContactInfo contact)
    {
        var own = contact.Collider;
        // An earlier handler in the same delivery may have destroyed this collider.
        if (!EngineObject.IsAlive(own))
            return;
        var target = own.SceneObject;
        CallContact(target, kind, contact);
        // The body's object is skipped when it also holds the collider, or its handlers would be
        // called twice for one event.
        if (own.AttachedRigidBody is { } body && body.SceneObject != target)
            CallContact(body.SceneObject, kind, contact);
    }

    private void CallContact(SceneObject target, PhysicsEventKind kind, in ContactInfo contact)
    {
        if (target.IsDestroyed)
            return;
        foreach (var handler in PhysicsHandlers.Of(target).Contact)
        {
            if (!PhysicsHandlers.Answers(handler))
                continue;
            var probe = _runtime.Probe;
            var started = probe?.Begin() ?? 0;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.ContactEnter: handler.OnContactEnter(contact); break;
                    case PhysicsEventKind.ContactStay: handler.OnContactStay(contact); break;
                    // Deliver has already split off the trigger kinds, so only ContactExit is left
                    // here; its point, normal and velocity are zero.
                    default: handler.OnContactExit(contact); break;
                }
            }
            catch (Exception ex)
            {
                // Caught per handler, so one that throws stops neither the remaining handlers nor
                // the remaining events.
                DevLog.Exception(ex, $"{handler.GetType().Name}.{kind} on '{target.Name}'");
            }

            probe?.End(started, handler, "contact");
        }
    }

    private void DeliverTrigger(PhysicsEventKind kind, Collider? own, Collider? other)
    {
        // Unlike a contact, a trigger event needs a Collider on both sides. The other one is only
        // tested for null, so a handler can be given a collider already destroyed.
        if (!EngineObject.IsAlive(own) || other is null)
            return;
        var target = own!.SceneObject;
        CallTrigger(target, kind, other);
        if (own.AttachedRigidBody is { } body && body.SceneObject != target)
            CallTrigger(body.SceneObject, kind, other);
    }

    private void CallTrigger(SceneObject target, PhysicsEventKind kind, Collider other)
    {
        if (target.IsDestroyed)
            return;
        foreach (var handler in PhysicsHandlers.Of(target).Trigger)
        {
            if (!PhysicsHandlers.Answers(handler))
                continue;
            var probe = _runtime.Probe;
            var started = probe?.Begin() ?? 0;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: handler.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                DevLog.Exception(ex, $"{handler.GetType().Name}.{kind} on '{target.Name}'");
            }

            probe?.End(started, handler, "trigger");
        }
    }
}
