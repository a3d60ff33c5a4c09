namespace Coldreef.Client.Battle.Weapons;

/// <summary>A muzzle of the ship's anti-aircraft battery.</summary>
public sealed class AntiAirWeapon : SecondaryWeapon
{
}
