/// <summary>The dialog launchers the helpers open; registered in the global container.</summary>
public interface IWindowsIntializers
{
    void ShowHardCurrencyRequiredWindow(int needValue, Func<bool>? checkConditionCompleted, Action? actionPurchaseComplete, Action? actionAfterCancel, Action? openShopAction);
}
