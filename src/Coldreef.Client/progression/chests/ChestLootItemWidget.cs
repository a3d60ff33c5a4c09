using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>A loot cell with the card's name above and its name and count below, when the cell has those texts.</summary>
public class ChestLootItemWidget : LootItemWidget
{
    public Label? Header;
    public Label? Footer;

    public override void RefreshView(LootData lootData)
    {
        base.RefreshView(lootData);
        UiText.Set(Header, RewardWidget?.Header ?? string.Empty);
        UiText.Set(Footer, RewardWidget?.Footer ?? string.Empty);
    }
}
