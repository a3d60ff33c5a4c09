namespace Menu.UI.Panels.NewShop;

/// <summary>The Hard tab of the new shop.</summary>
public sealed class HardInAppsConfig : InAppsConfig<HardInAppsConfig, HardInAppItem>
{
}
