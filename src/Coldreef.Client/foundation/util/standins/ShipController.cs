using Coldreef.Platform.Runtime;

/// <summary>The battle ship component, as far as the helpers read it.</summary>
public class ShipController : Behaviour
{
    /// <summary>Current health ÷ maximum health.</summary>
    public float NormalizedHealth { get; set; } = 1f;

    /// <summary>Velocity along the ship's forward axis, in units per second.</summary>
    public float Speed { get; set; }
}
