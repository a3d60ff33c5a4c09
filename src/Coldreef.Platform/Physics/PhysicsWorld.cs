using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A simulated world of bodies and colliders, stepped with a fixed step by its owner. Queries answer
/// against the poses of the last step (and any pose set since). Contact and trigger changes of a
/// step are listed in <see cref="Events"/> until the next step. Main thread only; queries do not
/// allocate once their buffers have grown.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsCollider> _colliders = [];
    // A step's contacts and trigger pairs go into one of two sets that swap every step, each growing
    // only at a new high of its own: sized for a battle from the start, so that a new contact well
    // into a battle does not allocate in its frame.
    private const int PairCapacity = 256;
    private readonly List<PhysicsEvent> _events = new(2 * PairCapacity);
    private Dictionary<ColliderPair, ContactSample> _contacts = new(PairCapacity);
    private Dictionary<ColliderPair, ContactSample> _previousContacts = new(PairCapacity);
    private HashSet<ColliderPair> _triggerPairs = new(PairCapacity);
    private HashSet<ColliderPair> _previousTriggerPairs = new(PairCapacity);
    private readonly List<IDynamicTreeProxy> _candidates = new(PairCapacity);
    private readonly List<Overlap> _overlaps = new(64);
    private readonly DynamicTree.RayCastFilterPre _acceptProxy;
    private readonly DynamicTree.RayCastFilterPost _rejectRayStartInside;
    private readonly DynamicTree.SweepCastFilterPre _acceptSweepProxy;
    private readonly DynamicTree.SweepCastFilterPost _rejectSweepStartInside;
    private int _queryMask;
    private TriggerQuery _queryTriggers;
    private int _nextColliderId;

    public PhysicsWorld()
    {
        Native = new World
        {
            Gravity = JVector.Zero,
            AllowDeactivation = false,
        };
        // Two static colliders never touch, yet the library pairs every two overlapping shapes of
        // different bodies as they are added: a map's islands left hundreds of thousands of pairs
        // of triangles, walked and refused every step until pruned. Whether a collider is static
        // never changes, so a pair refused here would never have become a contact.
        Native.DynamicTree.Filter = static (a, b) =>
            ColliderOf(a) is { } ca && ColliderOf(b) is { } cb
                ? ((RigidBodyShape)a).RigidBody != ((RigidBodyShape)b).RigidBody && !(ca.Body is null && cb.Body is null)
                : World.DefaultDynamicTreeFilter(a, b);
        PrepareForContacts(Native);
        var filter = new ContactFilter(this);
        Native.BroadPhaseFilter = filter;
        Native.NarrowPhaseFilter = filter;
        _acceptProxy = AcceptProxy;
        _acceptSweepProxy = AcceptProxy;
        _rejectRayStartInside = static hit => hit.Lambda > 0 || hit.Normal != JVector.Zero;
        _rejectSweepStartInside = static hit => hit.Lambda > 0;
    }

    internal World Native { get; }

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Which layers collide with which.</summary>
    public CollisionMatrix Collisions { get; } = new();

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>
    /// Bytes the physics library's own step has allocated on the stepping thread since the world was
    /// made: it grows its inner tables when bodies first touch, which the battle's frame checks name
    /// apart from the game's own allocations.
    /// </summary>
    public long LibraryStepBytes { get; private set; }

    /// <summary>Contact and trigger changes found by the last step, in a stable order.</summary>
    public ReadOnlySpan<PhysicsEvent> Events => CollectionsMarshal.AsSpan(_events);

    public PhysicsBody CreateBody(Vector3 position, Quaternion rotation)
    {
        var body = new PhysicsBody(this, position, rotation);
        _bodies.Add(body);
        return body;
    }

    /// <summary>A collider that never moves by itself (islands, shore, obstacles), posed in the world.</summary>
    public PhysicsCollider CreateStaticCollider(ColliderGeometry geometry, Vector3 position, Quaternion rotation, Vector3? scale = null)
    {
        var collider = CreateCollider(geometry, null);
        collider.SetPose(position, rotation, scale ?? Vector3.One);
        return collider;
    }

    internal PhysicsCollider CreateCollider(ColliderGeometry geometry, PhysicsBody? body)
    {
        var collider = new PhysicsCollider(this, geometry, body, _nextColliderId++);
        _colliders.Add(collider);
        return collider;
    }

    internal void Forget(PhysicsBody body) => _bodies.Remove(body);

    internal void Forget(PhysicsCollider collider) => _colliders.Remove(collider);

    /// <summary>Advances the world by <paramref name="dt"/> seconds and gathers the step's events.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || float.IsInfinity(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step must be positive and finite.");
        _events.Clear();
        foreach (var body in _bodies)
            body.BeginStep(dt);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Native.Step(dt, multiThread: false);
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var body in _bodies)
            body.EndStep();
        EmitContactEvents();
        FindTriggerOverlaps();
        EmitTriggerEvents();
    }

    /// <summary>
    /// Brings the shapes of a body whose pose was written straight into its data up to date in the
    /// broad phase: a shape that still fits its leaf's margin keeps its place (the next step rebounds
    /// it as it does every moving shape), one that left it is moved as the library's pose setters do.
    /// </summary>
    internal void Refit(Jitter2.Dynamics.RigidBody body)
    {
        var tree = Native.DynamicTree;
        var dt = BroadphaseStepDt(Native);
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(dt);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
                tree.Update(shape, dt);
        }
    }

    // The library keeps a touching pair's arbiter in one of a few tables, pools the arbiters of pairs
    // that parted and the islands of bodies that merged, and grows each at a new high: sized for a
    // battle's contacts from the start, so that a first touch well into a battle does not allocate in
    // its frame. A pooled arbiter or island is what the library makes itself when its pool is empty.
    private const int ArbiterCapacity = 64;
    private const int IslandCapacity = 32;
    private const int IslandBodies = 8;
    private const int MovedProxyCapacity = 256;

    private static void PrepareForContacts(World world)
    {
        // The tables' holder is internal to the library, so it is reached by reflection, once a world.
        const BindingFlags Own = BindingFlags.NonPublic | BindingFlags.Instance;
        var table = typeof(World).GetField("arbiters", Own)?.GetValue(world)
                    ?? throw new MissingFieldException(nameof(World), "arbiters");
        var shards = table.GetType().GetField("dictionaries", Own)?.GetValue(table) as Dictionary<Jitter2.Dynamics.ArbiterKey, Jitter2.Dynamics.Arbiter>[]
                     ?? throw new MissingFieldException(table.GetType().Name, "dictionaries");
        foreach (var shard in shards)
            shard.EnsureCapacity(ArbiterCapacity / 4);
        // The step's lists of the pairs that began and ended in it.
        foreach (var name in (ReadOnlySpan<string>)["deferredArbiters", "brokenArbiters"])
        {
            var bag = typeof(World).GetField(name, Own)?.GetValue(world) ?? throw new MissingFieldException(nameof(World), name);
            EnsureCapacity(bag, ArbiterCapacity);
        }

        // The broad phase's list of the shapes that moved out of their boxes in a step, and its free tree nodes.
        var tree = world.DynamicTree;
        var moved = typeof(DynamicTree).GetField("movedProxies", Own)?.GetValue(tree) ?? throw new MissingFieldException(nameof(DynamicTree), "movedProxies");
        EnsureCapacity(moved, MovedProxyCapacity);
        FreeTreeNodes(tree).EnsureCapacity(MovedProxyCapacity);
        DispatchedArbiters(world).EnsureCapacity(ArbiterCapacity);
        RetiredArbiters(world).EnsureCapacity(ArbiterCapacity);
        var arbiters = ArbiterPool(world);
        arbiters.EnsureCapacity(ArbiterCapacity);
        while (arbiters.Count < ArbiterCapacity)
            arbiters.Push(new Jitter2.Dynamics.Arbiter());
        var islands = IslandPool(world);
        islands.EnsureCapacity(IslandCapacity);
        while (islands.Count < IslandCapacity)
        {
            var island = new Island();
            IslandBodySet(island).EnsureCapacity(IslandBodies);
            islands.Push(island);
        }
    }

    // The library's own list type, internal to it.
    private static void EnsureCapacity(object bag, int capacity)
    {
        var ensure = bag.GetType().GetMethod("EnsureCapacity", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)])
                     ?? throw new MissingMethodException(bag.GetType().Name, "EnsureCapacity");
        ensure.Invoke(bag, [capacity]);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeTreeNodes(DynamicTree tree);

    /// <summary>A new body's lists of its touching pairs and bodies, sized as the world's tables are.</summary>
    internal static Jitter2.Dynamics.RigidBody PrepareForContacts(Jitter2.Dynamics.RigidBody body)
    {
        BodyContacts(body).EnsureCapacity(BodyContactCapacity);
        BodyConnections(body).EnsureCapacity(BodyContactCapacity);
        return body;
    }

    private const int BodyContactCapacity = 16;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Jitter2.Dynamics.Arbiter> BodyContacts(Jitter2.Dynamics.RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<Jitter2.Dynamics.RigidBody> BodyConnections(Jitter2.Dynamics.RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Jitter2.Dynamics.Arbiter> DispatchedArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Jitter2.Dynamics.Arbiter> RetiredArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Jitter2.Dynamics.Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<Jitter2.Dynamics.RigidBody> IslandBodySet(Island island);

    // Internal in the library: the step it last moved the tree with, which its own setters use.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepDt(World world);

    /// <summary>The nearest hit of a ray against the layers in the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0))
            return false;
        var dir = (direction / length).ToJ();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Native.DynamicTree.RayCast(origin.ToJ(), dir, _acceptProxy, _rejectRayStartInside, out proxy, out normal, out lambda)
            : Native.DynamicTree.RayCast(origin.ToJ(), dir, maxDistance, _acceptProxy, _rejectRayStartInside, out proxy, out normal, out lambda);
        if (!found || ColliderOf(proxy) is not { } collider)
            return false;
        hit = new RayHit(origin + dir.ToNumerics() * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>The hit nearest to <paramref name="from"/> on the segment to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RayHit hit, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        var delta = to - from;
        return Raycast(from, delta, delta.Length(), layerMask, out hit, triggers);
    }

    /// <summary>
    /// Sweeps a sphere along a direction; the hit is the first collider it touches, the distance how far
    /// its centre travelled. Colliders the sphere already overlaps at the start are passed through.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !(radius > 0))
            return false;
        var dir = (direction / length).ToJ();
        var start = origin.ToJ();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Native.DynamicTree.SweepCastSphere(radius, start, dir, _acceptSweepProxy, _rejectSweepStartInside, out proxy, out _, out pointB, out normal, out lambda)
            : Native.DynamicTree.SweepCastSphere(radius, start, dir, maxDistance, _acceptSweepProxy, _rejectSweepStartInside, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || ColliderOf(proxy) is not { } collider)
            return false;
        var n = -normal.ToNumerics();
        hit = new RayHit(pointB.ToNumerics(), n, lambda, collider);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders within the sphere, nearest
    /// first, and returns their number.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<PhysicsCollider> results, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        results.Clear();
        CollectSphere(center, radius, layerMask, triggers, stopAtFirst: false);
        var span = CollectionsMarshal.AsSpan(_overlaps);
        SortByDistance(span);
        foreach (var overlap in span)
            results.Add(overlap.Collider);
        return results.Count;
    }

    /// <summary>True when any collider of the mask lies within the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        CollectSphere(center, radius, layerMask, triggers, stopAtFirst: true);
        return _overlaps.Count > 0;
    }

    public void Dispose() => Native.Dispose();

    internal void RecordContact(PhysicsCollider a, PhysicsCollider b, in JVector pointA, in JVector pointB, in JVector normal)
    {
        var pair = ColliderPair.Unordered(a, b);
        if (_contacts.ContainsKey(pair))
            return;
        // The library's normal points from the first shape towards the second; ours from B to A.
        var n = normal.ToNumerics();
        if (ReferenceEquals(pair.A, a))
            n = -n;
        var point = (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f;
        // Taken while the contact is found, before the solver has stopped the bodies.
        var relative = PointVelocity(pair.A, point) - PointVelocity(pair.B, point);
        _contacts.Add(pair, new ContactSample(point, n, relative));
    }

    /// <summary>
    /// The collider a shape of the tree stands for, or null for a shape that is not ours. Asked for
    /// every leaf a query or a step's pair passes: the two sealed shape kinds are tested by their
    /// exact type, which costs less than the interface test.
    /// </summary>
    internal static PhysicsCollider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderProxyShape shape => shape.Collider,
        MeshTriangleShape triangle => triangle.Collider,
        _ => null,
    };

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        ColliderOf(proxy) is { } collider && Accepts(collider, _queryMask, _queryTriggers);

    private static bool Accepts(PhysicsCollider collider, int mask, TriggerQuery triggers) =>
        collider.Enabled
        && (PhysicsLayers.Contains(mask, collider.Layer) || (mask & collider.AlsoQueriedAs) != 0)
        && (!collider.IsTrigger || triggers == TriggerQuery.Include);

    private void CollectSphere(Vector3 center, float radius, int layerMask, TriggerQuery triggers, bool stopAtFirst)
    {
        _overlaps.Clear();
        _candidates.Clear();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        Native.DynamicTree.Query(_candidates, box);
        var point = SupportPrimitives.CreatePoint();
        var origin = center.ToJ();
        var identity = JQuaternion.Identity;
        foreach (var candidate in _candidates)
        {
            if (ColliderOf(candidate) is not { } collider || !Accepts(collider, layerMask, triggers))
                continue;
            var rigidShape = (RigidBodyShape)candidate;
            var body = rigidShape.RigidBody!;
            var orientation = body.Orientation;
            var position = body.Position;
            var distance = NarrowPhase.Distance(point, rigidShape, identity, orientation, origin, position, out _, out _, out _, out var separation)
                ? separation
                : 0f;
            if (distance > radius)
                continue;
            AddOverlap(collider, distance);
            if (stopAtFirst)
                return;
        }
    }

    // Overlap lists are short; an insertion sort is stable and, unlike the library sort, allocates nothing.
    private static void SortByDistance(Span<Overlap> span)
    {
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Distance > item.Distance)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    private void AddOverlap(PhysicsCollider collider, float distance)
    {
        var span = CollectionsMarshal.AsSpan(_overlaps);
        for (var i = 0; i < span.Length; i++)
        {
            if (!ReferenceEquals(span[i].Collider, collider))
                continue;
            if (distance < span[i].Distance)
                span[i] = new Overlap(collider, distance);
            return;
        }
        _overlaps.Add(new Overlap(collider, distance));
    }

    private void EmitContactEvents()
    {
        foreach (var (pair, sample) in _contacts)
        {
            var kind = _previousContacts.ContainsKey(pair) ? PhysicsEventKind.ContactStay : PhysicsEventKind.ContactEnter;
            _events.Add(new PhysicsEvent(kind, pair.A, pair.B, sample.Point, sample.Normal, sample.RelativeVelocity));
        }
        foreach (var (pair, _) in _previousContacts)
        {
            if (!_contacts.ContainsKey(pair))
                _events.Add(new PhysicsEvent(PhysicsEventKind.ContactExit, pair.A, pair.B, default, default, default));
        }
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        _contacts.Clear();
    }

    private static Vector3 PointVelocity(PhysicsCollider collider, Vector3 point) =>
        collider.Body?.VelocityAt(point) ?? Vector3.Zero;

    private void FindTriggerOverlaps()
    {
        _triggerPairs.Clear();
        foreach (var trigger in _colliders)
        {
            if (!trigger.IsTrigger || !trigger.Enabled)
                continue;
            foreach (var triggerShape in trigger.Shapes)
            {
                _candidates.Clear();
                var box = triggerShape.WorldBoundingBox;
                Native.DynamicTree.Query(_candidates, box);
                foreach (var candidate in _candidates)
                {
                    if (ColliderOf(candidate) is not { } other || !TriggerCanSee(trigger, other))
                        continue;
                    var pair = new ColliderPair(trigger, other);
                    if (_triggerPairs.Contains(pair))
                        continue;
                    var otherShape = (RigidBodyShape)candidate;
                    var a = triggerShape.RigidBody!;
                    var b = otherShape.RigidBody!;
                    if (NarrowPhase.Overlap(triggerShape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position))
                        _triggerPairs.Add(pair);
                }
            }
        }
    }

    private bool TriggerCanSee(PhysicsCollider trigger, PhysicsCollider other)
    {
        if (other.IsTrigger || !other.Enabled || ReferenceEquals(other, trigger))
            return false;
        if (trigger.Body is not null && ReferenceEquals(trigger.Body, other.Body))
            return false;
        // Something has to move for an overlap to start or end.
        if (trigger.Body is null && other.Body is null)
            return false;
        return Collisions.Collides(trigger.Layer, other.Layer);
    }

    private void EmitTriggerEvents()
    {
        foreach (var pair in _triggerPairs)
        {
            var kind = _previousTriggerPairs.Contains(pair) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            _events.Add(new PhysicsEvent(kind, pair.A, pair.B, default, default, default));
        }
        foreach (var pair in _previousTriggerPairs)
        {
            if (!_triggerPairs.Contains(pair))
                _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B, default, default, default));
        }
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
    }

    private readonly record struct ContactSample(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private readonly record struct Overlap(PhysicsCollider Collider, float Distance);

}
