namespace Menu.UI.Panels.NewShop;

/// <summary>The Soft tab of the new shop.</summary>
public sealed class SoftInAppsConfig : InAppsConfig<SoftInAppsConfig, SoftInAppItem>
{
}
