namespace Coldreef.Client.Battle.Weapons;

/// <summary>Stands in for the bomber and torpedo-bomber groups until they land: an aircraft group view.</summary>
public class MountedAviationWeapon : AviationWeapon
{
}
