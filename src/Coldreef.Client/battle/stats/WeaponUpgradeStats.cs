using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>The fractions of one weapon upgrade step.</summary>
public class WeaponUpgradeStats : DataAsset
{
    public WeaponModifierStats ModifierStats = new();
}
