using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>Drives the ship's rigid body from its throttle and rudder in the physics step.</summary>
public class MovementController : Behaviour
{
    /// <summary>Rudder angle now, degrees.</summary>
    public float RudderPosition { get; protected set; }

    /// <summary>The buffed top speed.</summary>
    public float MaxVelocity { get; protected set; }
}
