/*
 * Fills one loot toast from a queued announcement and makes it a shortcut to the chest menu.
 * Refresh writes the player and chest texts first, as they need no definitions, then looks the
 * item up to choose its two texts, picture, rarity tint and stars. An unknown item ends it early,
 * leaving those later parts as they were. Awake wires the tap once, apart from Refresh, so
 * refilling a toast adds no second handler.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Notifications;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

/// <summary>One loot toast: who got what from which chest, with the item's picture and rarity colour; a tap opens the chests.</summary>
public sealed class PlayerActivityChatMessageWidget : NotificationWigdet<PlayerActivityData>
{
    public const int ShortNickSize = 7;
    public const string ChestMenuPanel = "ChestMenu";

    public Label? PalyerActionText;
    public Label? FromText;
    public Label? ItemText1;
    public Label? ItemText2;
    public Image? RightBackground;
    public Image? Line;
    public Image? Frame;
    public Transform? StarsHost;
    public SceneObject? ShipFragmentIcon;
    public Image? ItemImage;
    public Button? _Button;

    private readonly List<Image> _stars = new();

    public enum ColorType
    {
        Premium = 0,
        Other = 1,
    }

    /// <summary>
    /// Premium covers hard currency, premium accounts and fragments whose ship is marked premium. A
    /// fragment or ship missing from the definitions counts as Other.
    /// </summary>
    public static ColorType GetColorType(Definitions defs, ItemType type, string? itemId) =>
        type is ItemType.CurrencyHard or ItemType.PremiumAccount
        || (type == ItemType.ShipFragment && itemId is not null && defs.ShipFragmentDefDict.GetValueOrDefault(itemId) is { } fragment && defs.ShipDefDict.GetValueOrDefault(fragment.ShipId ?? string.Empty) is { IsPremium: true })
            ? ColorType.Premium : ColorType.Other;

    public override void Refresh(PlayerActivityData data)
    {
        var nickname = data.Nickname ?? string.Empty;
        if (PalyerActionText is not null)
        {
            var text = LocalizedString.GetValue("Notifications/PlayerActivity/PlayerGets", nickname);
            // A visible text that differs from the full one means the line doesn't fit. Only then
            // is the name cut, so "Stormbreaker" becomes "Stormbr..."; names of up to 7 characters
            // stay whole even if they overflow.
            if (SceneUtils.GetVisibleHorizontalText(PalyerActionText, text) != text && nickname.Length > ShortNickSize)
            {
                text = LocalizedString.GetValue("Notifications/PlayerActivity/PlayerGets", nickname[..ShortNickSize] + "...");
            }

            PalyerActionText.Text = text;
        }

        if (FromText is not null)
        {
            // Two lookups: the inner one turns the chest id into its name, the outer one puts that
            // name into the sentence.
            FromText.Text = LocalizedString.GetValue("Notifications/PlayerActivity/FromChestFormat", LocalizedString.GetValue("Notifications/PlayerActivity/ChestName/" + data.ChestId));
        }

        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs;
        var id = data.InventoryItemData.ItemId;
        if (defs is null || id is null || !defs.ItemDefDict.TryGetValue(id, out var item))
        {
            return;
        }

        var count = data.InventoryItemData.Count;
        (string First, string Second) texts = item.ItemType switch
        {
            ItemType.Drone => (LocalizedString.GetValue("Drones/Name/" + id), LocalizedString.GetValue("RewardItem/" + item.ItemType)),
            ItemType.CurrencyHard or ItemType.CurrencyChestKeys or ItemType.CurrencyHolidayPoints => (Utils.ToSpacedString(count, null), LocalizedString.GetValue(item.Name ?? id)),
            ItemType.PremiumAccount => (count + " " + LocalizedString.GetValue(Utils.GetDayDeclension(count)), LocalizedString.GetValue("RewardItem/" + item.ItemType)),
            ItemType.ShipFragment => (defs.ShipFragmentDefDict.GetValueOrDefault(id)?.ShipId is { } ship ? LocalizedString.GetValue("Ships/" + ship) : string.Empty, "x" + Utils.ToSpacedString(count, null)),
            _ => (string.Empty, string.Empty),
        };
        if (ItemText1 is not null)
        {
            ItemText1.Text = texts.First;
        }

        if (ItemText2 is not null)
        {
            ItemText2.Text = texts.Second;
        }

        if (ItemImage is not null)
        {
            ItemImage.Sprite = ItemPictures.For(id, item.ItemType);
        }

        // Finds the row by pool, item and exact count, the same match the sender used to decide on
        // announcing. Without a chest or a row the rarity is 0, the first colour.
        var rarity = data.ChestId is not null && defs.ChestDefDict.GetValueOrDefault(data.ChestId) is { } chest
            ? defs.LootPoolItemDefs.FirstOrDefault(r => r.PoolId == chest.LootPoolId && r.ItemId == id && r.Count == count)?.Rarity ?? 0
            : 0;
        ShipFragmentIcon?.SetActive(item.ItemType == ItemType.ShipFragment);
        var palette = ColorConfig.Instance.DroneBackgrounds;
        if (palette.Count > 0)
        {
            // Rarities past the end take the last colour: with 5 colours, rarity 7 uses index 4.
            // An empty palette is skipped above, since its last index would be -1.
            var tint = palette[Math.Min(rarity, palette.Count - 1)];
            foreach (var image in (ReadOnlySpan<Image?>)[RightBackground, Frame, Line])
            {
                if (image is not null)
                {
                    image.Color = tint;
                }
            }
        }

        // A drone with count 2 lights stars 0, 1 and 2, three in all. Other items pass -1, which
        // clears stars left from an earlier drone.
        ShowStars(item.ItemType == ItemType.Drone ? count : -1);
    }

    /// <summary>Star i (from 0) is on when <paramref name="count"/> is at least i; a negative count turns all off.</summary>
    private void ShowStars(int count)
    {
        if (StarsHost is null)
        {
            return;
        }

        // The host's own image first, then its descendants' in hierarchy order.
        StarsHost.SceneObject.GetComponentsInChildren(_stars, includeInactive: true);

        // A star's place in the list is its level, so reordering the images under the host changes
        // which ones light up.
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].Enabled = i <= count;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _Button ??= GetComponent<Button>();
        _Button?.OnClick.AddListener(() =>
        {
            // Does nothing when the chest menu is already the current panel, so a tap there
            // doesn't open it again.
            if (UIManager.Instance is { } menu && menu.CurrentPanelName != ChestMenuPanel)
            {
                menu.SetCurrentPanel(ChestMenuPanel, null, null, true);
            }
        });
    }
}
