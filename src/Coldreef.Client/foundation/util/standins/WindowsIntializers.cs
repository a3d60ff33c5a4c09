using OrvaneDI;

/// <summary>Opens dialogs through the <see cref="IWindowsIntializers"/> of the global container.</summary>
public static class WindowsIntializers
{
    /// <summary>The dialog that tells the player how much hard currency is missing.</summary>
    public static void ShowHardCurrencyRequiredWindow(int needValue, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null, Action? openShopAction = null) =>
        ContainerHolder.Container.Resolve<IWindowsIntializers>()?.ShowHardCurrencyRequiredWindow(needValue, checkConditionCompleted, actionPurchaseComplete, actionAfterCancel, openShopAction);
}
