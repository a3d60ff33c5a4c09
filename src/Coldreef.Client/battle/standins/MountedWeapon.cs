namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Stands in for the gun, laser, plasma, rocket and torpedo kinds until they land: a weapon view
/// that sits on its mount and knows its definition and type, nothing more.
/// </summary>
public class MountedWeapon : PrimaryWeapon
{
}
