using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>The base stats of one weapon model on one ship model.</summary>
public class WeaponBaseStats : DataAsset
{
    public WeaponStats BaseStats = new();
}
