namespace VarnokLib.SharedLogic.Modules;

/// <summary>Buys that many chests of "chest_1" and, when the purchase succeeds, opens them.</summary>
public class BuyChestCommand : PromoCommandIntBase
{
    private const string ChestId = "chest_1";

    private readonly ChestModule _chestModule;

    public BuyChestCommand(ChestModule chestModule)
    {
        _chestModule = chestModule;
    }

    public override string CommandKey => "buy_chests";

    public override bool IsValidParserData(int data) => data > 0;

    public override void Run(int data)
    {
        if (_chestModule.PurchaseChests(ChestId, data))
        {
            _chestModule.OpenChests(ChestId);
        }
    }
}
