namespace Coldreef.Client.Battle.Weapons;

/// <summary>A muzzle of the ship's anti-ship battery.</summary>
public sealed class AntiShipWeapon : SecondaryWeapon
{
}
