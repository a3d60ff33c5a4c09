using Menu.Config;
using Tools;

namespace Menu.UI.Panels.NewShop;

/// <summary>A currency tab's packs of the new shop, ordered by base amount.</summary>
public abstract class InAppsConfig<T, I> : ShopPackConfig<T, I>
    where T : SingletonScriptableObject
    where I : InAppItem
{
    protected override bool SortsByPrice => true;
}
