using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Focus;

/// <summary>
/// A threat test of the local ship, run a few times per second in a resumable task on the owner
/// ship, so that it lives and dies with the ship object. Derive, give <see cref="Detect"/> and call
/// <see cref="StartDetection"/> last in the constructor (the first test runs at once and must see
/// the derived fields); the alert strip reads <see cref="Detected"/>.
/// </summary>
public abstract class CollisionDetector
{
    private readonly WaitSeconds _Wait;
    private Routine? _Task;

    protected CollisionDetector(ShipController owner, float updateInterval)
    {
        Owner = owner;
        UpdateInterval = updateInterval;
        _Wait = new WaitSeconds(updateInterval);
    }

    public ShipController Owner { get; }

    /// <summary>Pause between two tests, in seconds of game time.</summary>
    public float UpdateInterval { get; }

    /// <summary>Result of the last test.</summary>
    public bool Detected { get; private set; }

    public abstract bool Detect();

    public void StopDetection()
    {
        if (EngineObject.IsAlive(Owner))
        {
            Owner.StopRoutine(_Task);
        }

        _Task = null;
        Detected = false;
    }

    public void ResetDetected() => Detected = false;

    protected void StartDetection()
    {
        if (_Task is null && EngineObject.IsAlive(Owner))
        {
            _Task = Owner.StartRoutine(Detection());
        }
    }

    private IEnumerator Detection()
    {
        while (EngineObject.IsAlive(Owner))
        {
            Detected = Detect();
            yield return _Wait;
        }
    }
}
