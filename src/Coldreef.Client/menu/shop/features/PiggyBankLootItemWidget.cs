using System.Globalization;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Shop;

/// <summary>A loot cell of the piggy bank: the item's card, its name above and its chance below.</summary>
public sealed class PiggyBankLootItemWidget : LootItemWidget
{
    public const string ChanceKey = "Windows/PiggyBankLootWindow/ChanceText";

    public Label? Header;
    public Label? Footer;

    public override void RefreshView(LootData lootData)
    {
        base.RefreshView(lootData);
        UiText.Set(Header, RewardWidget?.Header ?? string.Empty);
        UiText.Set(Footer, ChanceText(lootData.Chance));
    }

    public static string ChanceText(float chance) =>
        LocalizedString.GetValue(ChanceKey) + " " + chance.ToString("#0.##", CultureInfo.InvariantCulture) + "%";
}
