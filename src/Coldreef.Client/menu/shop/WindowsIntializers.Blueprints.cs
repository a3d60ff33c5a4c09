using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Shop.BuyBlueprintsWindow;

/// <summary>The launcher of the blueprint purchase window.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The blueprint of that id in the definitions, or none.</summary>
    public static BlueprintDef? GetBlueprintDef(string? blueprintId) =>
        MenuBackend.Defs?.BlueprintDefDict.GetValueOrDefault(blueprintId ?? string.Empty);

    /// <summary>
    /// Offers <paramref name="needCount"/> blueprints for their hard price. Apply buys them once per
    /// launch and then runs <paramref name="actionPurchaseComplete"/>; short of hard currency it asks
    /// for the difference and offers the window again afterwards.
    /// </summary>
    public static void ShowBuyBlueprintsWindow(BlueprintDef? blueprintDef, int needCount, Action? actionPurchaseComplete)
    {
        if (needCount <= 0 || blueprintDef is null || blueprintDef.HardCost <= 0)
        {
            return;
        }

        var window = TakeWindow<Coldreef.Client.Shop.BuyBlueprintsWindow>();
        if (window is null)
        {
            return;
        }

        var price = blueprintDef.HardCost * needCount;
        var bought = false;
        var record = new BuyBlueprintsWindowInit { BlueprintDef = blueprintDef, NeedCount = needCount };
        record.ApplyButtonAction = () =>
        {
            var currency = SharedLogic!.GetModule<CurrencyModule>();
            if (currency.Hard < price)
            {
                ShowHardCurrencyRequiredWindow(price - currency.Hard, () => currency.Hard >= price, () => window.Show(record), () => window.Show(record), null);
                return;
            }

            if (!bought)
            {
                bought = true;
                PurchaseManager.PurchaseBlueprint(blueprintDef.Id!, needCount);
                actionPurchaseComplete?.Invoke();
            }
        };
        window.Show(record);
    }
}
