namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants league score; built without the bonus event, so nothing is announced.</summary>
public class AddLeagueScore : FixedItemPromoCommand
{
    public AddLeagueScore(InventoryModule inventoryModule)
        : base(inventoryModule, null)
    {
    }

    public override string CommandKey => "add_league_score";

    protected override string ItemId => "league_score";
}
