using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The promo module the game registers (a module with a derived module is not registered itself).
/// It holds the fixed list of promo functions a reply may choose; a name outside the list is an
/// error, so a reply can never reach anything else.
/// </summary>
public class ConcretePromoModule : PromoModule
{
    private const string UnknownFunctionMessage = "Unknown promo function: ";

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private ChatModule _ChatModule = null!;

    [Dependency]
    private Dictionary<string, ItemDef> _ItemDefDict = null!;

    [Dependency]
    private List<ShopProductItemDef> _ShopProductItemDefs = null!;

    private IReadOnlyList<IPromoCommand> _commands = Array.Empty<IPromoCommand>();

    public ConcretePromoModule()
    {
        OnActivateBonus = new ScheduledAction<InventoryItemData[]>(ScheduledActionCaller);
    }

    /// <summary>The items a promo granted, for the reward notification.</summary>
    public ScheduledAction<InventoryItemData[]> OnActivateBonus { get; }

    /// <summary>The promo functions, in lookup order.</summary>
    public IReadOnlyList<IPromoCommand> Commands => _commands;

    public override void OnDependenciesResolved()
    {
        var itemDefs = _ItemDefDict ?? new Dictionary<string, ItemDef>();
        _commands = new IPromoCommand[]
        {
            new AddHard(_InventoryModule, OnActivateBonus),
            new AddChestKeys(_InventoryModule, OnActivateBonus),
            new AddDroneDust(_InventoryModule, OnActivateBonus),
            new AddPremium(_InventoryModule, OnActivateBonus),
            new AddAnyItem(_InventoryModule, OnActivateBonus, itemDefs),
            new AddShip(_InventoryModule, OnActivateBonus, itemDefs),
            new AddBooster(_InventoryModule, OnActivateBonus, itemDefs),
            new AddDrone(_InventoryModule, OnActivateBonus, itemDefs),
            new AddChatModerator(_ChatModule),
            new AddLeagueScore(_InventoryModule),
            new AddItemsPack(_InventoryModule, OnActivateBonus, _ShopProductItemDefs ?? new List<ShopProductItemDef>()),
            new SetImmortal(),
        };
    }

    public override void GivePromoBonusToPlayer(string function, string parameter)
    {
        var command = _commands.FirstOrDefault(c => string.Equals(c.CommandKey, function, StringComparison.Ordinal))
            ?? throw new SharedLogicException(SharedLogicException.SharedLogicExceptionType.PROMO_CODE_ERROR, UnknownFunctionMessage + (function ?? "null"));
        command.Execute(parameter);
    }
}
