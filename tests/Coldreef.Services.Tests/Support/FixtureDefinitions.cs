/*
 * Writes a fixed set of definition pages to disk for a test backend to load. Write makes the
 * definitions folder, passes each table to Page as literal JSON and ends with version.txt. Apart
 * from Version, the constants only repeat values typed in that JSON, so a change to one must be
 * made in both places.
 */
namespace Coldreef.Services.Tests.Support;

/// <summary>A small content folder of definitions: currencies, start items, a default ship and a buyable one,
/// their parts and weapons, a premium shop product, at version 2.</summary>
public static class FixtureDefinitions
{
    public const int Version = 2;
    public const string DefaultShip = "ship_antares";
    public const string BuyableShip = "ship_corvette";
    /// <summary>
    /// Equals PriceSoft of ship_corvette in the Ships page. The 20000 currency_soft in StartItems
    /// covers it, with 15000 left after one purchase.
    /// </summary>
    public const int CorvettePrice = 5000;
    public const string PremiumProduct = "pack_gold";

    /// <summary>Writes the pages under <paramref name="content"/>/definitions; returns <paramref name="content"/>.</summary>
    public static string Write(string content)
    {
        var folder = Path.Combine(content, "definitions");
        Directory.CreateDirectory(folder);
        Page(folder, "Items", """
            [ {"Id":"currency_soft","ItemType":"CurrencySoft"}, {"Id":"currency_hard","ItemType":"CurrencyHard"},
              {"Id":"currency_drone_dust","ItemType":"CurrencyDroneDust"}, {"Id":"currency_chest_keys","ItemType":"CurrencyChestKeys"},
              {"Id":"ship_corvette","ItemType":"Ship"} ]
            """);
        Page(folder, "StartItems", """[ {"Id":"currency_soft","Count":20000}, {"Id":"currency_hard","Count":100} ]""");
        Page(folder, "Ships", """
            [ {"Id":"ship_antares","Tier":1,"IsDefault":true,"DroneStartSlots":1,"DroneMaxSlots":2},
              {"Id":"ship_corvette","Tier":2,"PriceSoft":5000,"DroneStartSlots":0,"DroneMaxSlots":1} ]
            """);
        // Each ShipId here and in ShipWeapons matches an Id in Ships. Both ships have a default
        // chassis, deck and structure, and one default Primary weapon.
        Page(folder, "ShipParts", """
            [ {"Id":"ship_antares_chassis","ShipId":"ship_antares","IsDefault":true,"PartType":"Chassis"},
              {"Id":"ship_antares_deck","ShipId":"ship_antares","IsDefault":true,"PartType":"Deck"},
              {"Id":"ship_antares_structure","ShipId":"ship_antares","IsDefault":true,"PartType":"Structure"},
              {"Id":"ship_corvette_chassis","ShipId":"ship_corvette","IsDefault":true,"PartType":"Chassis"},
              {"Id":"ship_corvette_deck","ShipId":"ship_corvette","IsDefault":true,"PartType":"Deck"},
              {"Id":"ship_corvette_structure","ShipId":"ship_corvette","IsDefault":true,"PartType":"Structure"} ]
            """);
        Page(folder, "ShipWeapons", """
            [ {"Id":"antares_gun","ShipId":"ship_antares","IsDefault":true,"EquipmentType":"Primary"},
              {"Id":"corvette_gun","ShipId":"ship_corvette","IsDefault":true,"EquipmentType":"Primary"} ]
            """);
        Page(folder, "ShopProducts", """[ {"Id":"pack_gold","PremiumProduct":true,"PriceReal":499} ]""");
        // Joins the product to its contents by Id: pack_gold from ShopProducts, currency_hard from
        // Items. Renaming either means editing those pages too.
        Page(folder, "ShopProductItems", """[ {"ProductId":"pack_gold","ItemId":"currency_hard","Count":500} ]""");
        Page(folder, "RatingConfig", """[ {"StartTicketCount":3} ]""");
        File.WriteAllText(Path.Combine(folder, "version.txt"), Version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return content;
    }

    /// <summary>
    /// The folder must already exist, because WriteAllText creates the file but not its directory;
    /// a page already there is overwritten.
    /// </summary>
    private static void Page(string folder, string name, string json) => File.WriteAllText(Path.Combine(folder, name + ".json"), json);
}
