using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>One loot item of the result screen: its localized name and count.</summary>
public sealed class RewardViewWidget : Behaviour
{
    public const string RewardItemKey = "RewardItem/";
    public const string ShipKey = "Ships/";
    public const string DroneKey = "Drones/Name/";

    public Label? NameText;
    public Label? CountText;

    public string? ItemId { get; private set; }

    public void RefreshView(string? itemId, int count)
    {
        ItemId = itemId;
        UiText.Set(NameText, ItemName(itemId));
        UiText.Set(CountText, "x" + VictoryDefeatPanel.Spaced(count));
    }

    /// <summary>
    /// The item's name as a player reads it: a ship's or drone's own name, any other item by its
    /// kind ("RewardItem/" and the item type). An id the item definitions lack is reported and shown as it is.
    /// </summary>
    public static string ItemName(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId))
        {
            return string.Empty;
        }

        var items = ContainerHolder.Container.IsRegistred<DefinitionsContainer>() ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ItemDefDict : null;
        var id = itemId;
        ItemDef? item = null;
        if (items is not null && !items.TryGetValue(id, out item) && id.StartsWith("drone", StringComparison.Ordinal) && id.Split(';') is { Length: >= 2 } parts)
        {
            // A drone reward may carry its tier after a ";".
            id = parts[0];
            items.TryGetValue(id, out item);
        }

        if (item is null)
        {
            DevLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cant find reward with id: <b> {0} </b>!", itemId));
            return itemId;
        }

        return item.ItemType switch
        {
            ItemType.Ship => LocalizedString.GetValue(ShipKey + id),
            ItemType.Drone => LocalizedString.GetValue(DroneKey + id),
            _ => LocalizedString.GetValue(RewardItemKey + item.ItemType),
        };
    }
}
