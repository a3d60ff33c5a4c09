/*
 * Keeps the rows of one definitions page and indexes them by Id once OnAfterDeserialize is called.
 */
using GoogleSpreadsheet;
using VarnokLib.Serialization;
using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic;

/// <summary>Definitions of the premium-shop sample scene.</summary>
public class PremiumShopTestDefinitions : IGameDefinitions
{
    [GooglePageRef("DailyRewards")]
    public List<PremiumShopItemDef>? PremiumShopDefs;

    public Dictionary<string, PremiumShopItemDef> PremiumShopDefDict = new();

    public void OnAfterDeserialize()
    {
        // Emptied first so that a repeated call can rebuild it; a duplicate Id throws in Add.
        PremiumShopDefDict.Clear();
        foreach (var row in PremiumShopDefs!)
        {
            PremiumShopDefDict.Add(row.Id!, row);
        }
    }
}
