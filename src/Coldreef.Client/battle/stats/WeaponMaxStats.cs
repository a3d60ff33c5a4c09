using Tools;

namespace Coldreef.Client.Battle;

/// <summary>The maxima the menus draw weapon stat bars against.</summary>
public class WeaponMaxStats : SingletonScriptableObject<WeaponMaxStats>
{
    public WeaponStats WeaponStats = new();
}
