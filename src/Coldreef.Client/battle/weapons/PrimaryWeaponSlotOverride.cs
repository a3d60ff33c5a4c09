using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A hull part's replacement position and rotation for the mount with <see cref="TargetSlotID"/>.</summary>
public class PrimaryWeaponSlotOverride : Behaviour
{
    public int TargetSlotID = -1;
}
