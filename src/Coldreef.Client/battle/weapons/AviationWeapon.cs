using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>Base of a carrier's aircraft groups; the deck shows copies of its aircraft model.</summary>
public abstract class AviationWeapon : PrimaryWeapon
{
    /// <summary>Template of one aircraft: its first child's first child is the aircraft model.</summary>
    public Template? PlaneProjectile;
}
