namespace Coldreef.Client.Battle.Weapons;

/// <summary>A muzzle of the ship's anti-torpedo battery.</summary>
public sealed class AntiTorpedoWeapon : SecondaryWeapon
{
}
