using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>The stat value that earns a weapon subtype five stars.</summary>
public class WeaponSubtypeMaxStat
{
    public WeaponSubtype WeaponSubtype;
    public int MaxStatValue;
}
