using Coldreef.Client.Progression.Chests;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>Boosters bought as a player buys them, in the chest menu's booster list.</summary>
public sealed partial class GameRig
{
    /// <summary>
    /// With the boosters tab shown: waits for the list, clicks the buy button of the first booster
    /// the player's gold pays for and waits until it runs. Returns its row.
    /// </summary>
    public BoosterWidgetController BuyAffordableBooster()
    {
        var host = Host.Runtime.FindObjectOfType<BoostersHost>()!;
        PumpUntil(() => host.Controllers.Count > 0 && host.Controllers[0].Widget is { SceneObject.ActiveInHierarchy: true }, "the booster list", 10);
        Settle(30);
        var hard = global::Backend.CurrencyModule!.Hard;
        var priced = host.Controllers.First(c => c.Widget!.SceneObject.GetComponentsInChildren<ActivateForPriceButtonState>().Length == 1 && c.Def.HardCost <= hard);
        ClickWhenReachable(priced.Widget!.ButtonController!.Button!, "a booster's buy button");
        var boosters = global::Backend.SharedLogic!.GetModule<BoosterModule>();
        PumpUntil(() => boosters.ActiveBoosters!.Any(b => b.BoosterId == priced.Def.Id), "the booster running", 5);
        return priced;
    }
}
