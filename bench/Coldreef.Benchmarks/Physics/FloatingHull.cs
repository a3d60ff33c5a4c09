/*
 * Reads the world positions of the sensor transforms on each fixed update and passes them to
 * Buoyancy.Apply with the shared fleet volume. Setup must run before the first FixedUpdate, which
 * uses the body without a null check.
 */
using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Physics;

/// <summary>A ship-like behaviour: floats its rigid body by its child sensor objects every FixedUpdate.</summary>
internal sealed class FloatingHull : Behaviour
{
    private readonly List<Transform> _sensors = [];
    private RigidBody _body = null!;
    private Vector3[] _points = [];

    public void Setup(RigidBody body, IEnumerable<Transform> sensors)
    {
        _body = body;
        _sensors.AddRange(sensors);
        // Sized once here, so that FixedUpdate can refill it without allocating.
        _points = new Vector3[_sensors.Count];
    }

    protected override void FixedUpdate()
    {
        for (var i = 0; i < _sensors.Count; i++)
            _points[i] = _sensors[i].Position;
        Buoyancy.Apply(_body.Body, _points, FloatingFleet.Volume);
    }
}
