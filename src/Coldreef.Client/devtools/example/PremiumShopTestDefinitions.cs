using Coldreef.Platform.Runtime;

namespace VarnokLib.PremiumShop;

/// <summary>The example scene's item definitions, listed and by id.</summary>
public sealed class PremiumShopTestDefinitions
{
    public List<PremiumShopItemDef> PremiumShopDefs = new();

    public Dictionary<string, PremiumShopItemDef> PremiumShopDefDict = new();

    /// <summary>Indexes the list by id; a later item with the same id wins.</summary>
    public void Rebuild()
    {
        PremiumShopDefDict.Clear();
        foreach (var def in PremiumShopDefs)
        {
            if (def.Id is not null)
            {
                PremiumShopDefDict[def.Id] = def;
            }
        }
    }
}

/// <summary>Holds the example scene's definitions and indexes them once they are loaded.</summary>
public sealed class PremiumShopDefinitionsContainer : Behaviour
{
    public PremiumShopTestDefinitions SharedLogicDefs = new();

    public void Loaded(List<PremiumShopItemDef> defs)
    {
        SharedLogicDefs.PremiumShopDefs = defs;
        SharedLogicDefs.Rebuild();
    }
}
