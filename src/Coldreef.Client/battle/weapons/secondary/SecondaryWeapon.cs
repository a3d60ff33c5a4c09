using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A muzzle of an automatic battery; only its position is used.</summary>
public abstract class SecondaryWeapon : Behaviour
{
}
