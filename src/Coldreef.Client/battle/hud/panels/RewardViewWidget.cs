using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The card of any item by id and count: its localized name and count and, on cards that have them,
/// a picture of the item and a background coloured by rarity. The result screen's loot, the shop's
/// cards and the reward windows use it.
/// </summary>
public sealed class RewardViewWidget : Behaviour
{
    public const string RewardItemKey = "RewardItem/";
    public const string ShipKey = "Ships/";
    public const string DroneKey = "Drones/Name/";
    public const string BoosterNameKey = "Boostes/Name/";
    public const string SlotFooterSuffix = " x1";
    public const float DesaturatedAlpha = 0.4f;

    /// <summary>Backgrounds by rarity; a rarity beyond the list takes its last colour.</summary>
    public static readonly Color[] RarityColors =
    [
        new(0.2f, 0.3f, 0.4f, 1f), new(0.18f, 0.4f, 0.3f, 1f), new(0.2f, 0.3f, 0.6f, 1f), new(0.45f, 0.25f, 0.6f, 1f), new(0.65f, 0.45f, 0.15f, 1f),
    ];

    public Label? NameText;
    public Label? CountText;

    /// <summary>Where the item's picture is put; optional.</summary>
    public SceneObject? Icon;

    /// <summary>Coloured by the item's rarity; optional.</summary>
    public Image? Background;

    public bool BoosterShortDescription;

    /// <summary>Whether the card shows the item's name above its count.</summary>
    public bool EnableHeaderItemInfo = true;

    /// <summary>The premium account's pictures for 1, 3 and 7 days; unset ones take the premium shop's pictures of those terms.</summary>
    public Sprite? PremIcon1;
    public Sprite? PremIcon3;
    public Sprite? PremIcon7;

    /// <summary>
    /// The grey-out look of a bought card, when a layout has one. The renderer has no grey shader, so
    /// without it the card fades to <see cref="DesaturatedAlpha"/> instead.
    /// </summary>
    public Material? DesaturationMaterial;

    /// <summary>Shows a camouflage reward in place of the picture; optional.</summary>
    public Menu.Upgrades.CamouflageItemPreview? CamouflagePreview;

    /// <summary>Shows a booster reward in place of the picture; optional.</summary>
    public Progression.Chests.BoosterPreview? BoosterPreview;

    /// <summary>Shows a ship reward as a small ship card, with its own caption; optional.</summary>
    public Menu.ShipNodeWidgetMini? ShipPreview;

    /// <summary>Shows holiday points as the running holiday's own, with their caption; optional.</summary>
    public Progression.Competition.HolidayCurrencyPreview? HolidayCurrencyPreview;

    private Image? _picture;

    private Privilege.PrivilegePreview? _privilege;

    public string? ItemId { get; private set; }

    public string? CurrentRewardId { get; set; }

    public int CurrntRewardCount { get; set; }

    /// <summary>The item's name in capitals, from the last refresh.</summary>
    public string Header { get; private set; } = string.Empty;

    /// <summary>The name with the count (a slot always "x1"), from the last refresh.</summary>
    public string Footer { get; private set; } = string.Empty;

    public void RefreshView(string? itemId, int count)
    {
        CurrentRewardId = itemId;
        CurrntRewardCount = count;
        RefreshItemView(itemId, count);
    }

    /// <summary>Draws the item without changing what <see cref="CurrentRewardId"/> remembers.</summary>
    public void RefreshItemView(string? itemId, int count)
    {
        ItemId = itemId;
        var name = ItemName(itemId);
        UiText.Set(NameText, name);
        var item = Find(itemId);
        var counted = CountOf(item, itemId, count);
        UiText.Set(CountText, counted);
        Header = name.ToUpperInvariant();
        Footer = item?.ItemType == ItemType.Slot ? name + SlotFooterSuffix : name + " " + counted;
        if (Background is not null && item is not null)
        {
            Background.Color = RarityColors[Math.Clamp(item.Rarity, 0, RarityColors.Length - 1)];
        }

        ShowPicture(itemId, item);
        if (item?.ItemType == ItemType.PremiumAccount)
        {
            ShowPremiumAccount(count);
        }

        ShowPreviews(itemId, count, item);
        if (item?.ItemType == ItemType.Privilege)
        {
            ShowPrivilege(itemId, count);
        }
        else
        {
            _privilege?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The picture of the term (7 and 3 days have their own, any other the one-day picture) and the days as players read them.</summary>
    private void ShowPremiumAccount(int days)
    {
        if (_picture is not null && PremiumIcon(days) is { } sprite)
        {
            _picture.Sprite = sprite;
            _picture.Enabled = true;
        }

        var term = days.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + LocalizedString.GetValue(Utils.GetDayDeclension(days));
        UiText.Set(CountText, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedString.GetValue(LocalizationConst.Premium_Genetiv), term));
        Footer = term;
    }

    /// <summary>The premium shop's sheet holds the 1-, 3- and 7-day pictures in that order.</summary>
    internal Sprite? PremiumIcon(int days)
    {
        var (set, index) = days switch
        {
            3 => (PremIcon3, 1),
            7 => (PremIcon7, 2),
            _ => (PremIcon1, 0),
        };
        return set ?? (App.Assets.Caches.PremiumAccountShopWindow.TryGet(index, out var sheet) ? sheet : null);
    }

    /// <summary>
    /// A drone's tier (from 0, as the drone module clamps it) shown as players count tiers: a grouped
    /// drone ("id;tier") carries it in its id and counts pieces, a plain one's count is its tier.
    /// Anything else is a number of pieces.
    /// </summary>
    internal static string CountOf(ItemDef? item, string? itemId, int count)
    {
        if (item?.ItemType != ItemType.Drone)
        {
            return "x" + VictoryDefeatPanel.Spaced(count);
        }

        var (tier, pieces) = DroneTier(itemId, count);
        var text = LocalizedString.GetValue(LocalizationConst.OverTexts_Tier) + " " + Utils.ToRomanString(Math.Clamp(tier, 0, VarnokLib.SharedLogic.Modules.DroneModule.MaxDroneTier) + 1);
        return pieces > 1 ? text + " x" + VictoryDefeatPanel.Spaced(pieces) : text;
    }

    /// <summary>A drone reward's tier and number of drones: "id;tier" with a count of drones, or a plain id whose count is the tier (one drone).</summary>
    public static (int Tier, int Pieces) DroneTier(string? itemId, int count)
    {
        var split = itemId?.IndexOf(';') ?? -1;
        if (split < 0)
        {
            return (count, 1);
        }

        return (int.TryParse(itemId!.AsSpan(split + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var tier) ? tier : 0, count);
    }

    /// <summary>A privilege shows its own picture and name, its count being its level; the preview is made on first use.</summary>
    private void ShowPrivilege(string? itemId, int level)
    {
        if (_privilege is null)
        {
            var holder = new SceneObject("PrivilegePreview");
            holder.Transform.SetParent((Icon ?? SceneObject).Transform, worldPositionStays: false);
            UiLayout.Stretch(holder);
            _privilege = holder.AddComponent<Privilege.PrivilegePreview>();
            _privilege._Icon = UiLayout.Image(holder, Color.White);
            _privilege._Icon.RaycastTarget = false;
        }

        _privilege.SceneObject.SetActive(true);
        if (_picture is not null)
        {
            _picture.Enabled = false;
        }

        _privilege.Refresh(itemId, level);
        UiText.Set(NameText, _privilege.NameText);
        UiText.Set(CountText, _privilege.ValueText);
        Header = _privilege.NameText.ToUpperInvariant();
        Footer = _privilege.NameText;
    }

    /// <summary>Greys the card out (a bought deal) or brings it back; the card fades instead of taking a grey material.</summary>
    public void Desaturate(bool enable)
    {
        var group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = enable ? DesaturatedAlpha : 1f;
    }

    private void ShowPicture(string? itemId, ItemDef? item)
    {
        if (Icon is null)
        {
            return;
        }

        var sprite = item is null ? null : ItemPictures.For(itemId!, item.ItemType);
        _picture ??= Icon.GetComponent<Image>() ?? Icon.AddComponent<Image>();
        _picture.PreserveAspect = true;
        _picture.RaycastTarget = false;
        _picture.Sprite = sprite;
        _picture.Color = Color.White;
        _picture.Enabled = sprite is not null;
    }

    /// <summary>A camouflage or a booster is drawn by its own card, which also gives the footer.</summary>
    private void ShowPreviews(string? itemId, int count, ItemDef? item)
    {
        var camouflage = item?.ItemType == ItemType.Camouflage && CamouflagePreview is not null;
        var booster = item?.ItemType == ItemType.Booster && BoosterPreview is not null && (MenuBackendDefs()?.BoosterDefDict.ContainsKey(itemId!) ?? false);
        CamouflagePreview?.SceneObject.SetActive(camouflage);
        BoosterPreview?.SceneObject.SetActive(booster);
        if (camouflage)
        {
            CamouflagePreview!.Refresh(itemId, count);
            Footer = CamouflagePreview.Footer;
        }
        else if (booster)
        {
            BoosterPreview!.Refresh(itemId, count, BoosterShortDescription);
            Footer = LocalizedString.GetValue(BoosterNameKey + itemId);
        }

        var ship = item?.ItemType == ItemType.Ship && ShipPreview is not null && (MenuBackendDefs()?.ShipDefDict.ContainsKey(itemId!) ?? false);
        var holiday = item?.ItemType == ItemType.CurrencyHolidayPoints && HolidayCurrencyPreview is not null;
        ShipPreview?.SceneObject.SetActive(ship);
        HolidayCurrencyPreview?.SceneObject.SetActive(holiday);
        if (ship)
        {
            ShipPreview!.Setup(itemId!);
        }
        else if (holiday)
        {
            var type = Menu.MenuBackend.Optional<Progression.Competition.HolidayEventManager>()?.CurrentHolidayType ?? VarnokLib.SharedLogic.Modules.HolidayType.None;
            HolidayCurrencyPreview!.Refresh(type, count);
            Header = HolidayCurrencyPreview.ItemName;
            Footer = HolidayCurrencyPreview.Footer;
        }

        // These previews carry their own name and count.
        NameText?.SceneObject.SetActive(EnableHeaderItemInfo && !(ship || holiday));
        CountText?.SceneObject.SetActive(!(ship || holiday));
        if ((camouflage || booster || ship || holiday) && _picture is not null)
        {
            _picture.Enabled = false;
        }
    }

    private static Definitions? MenuBackendDefs() =>
        ContainerHolder.Container.IsRegistred<DefinitionsContainer>() ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs : null;

    private static ItemDef? Find(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId) || !ContainerHolder.Container.IsRegistred<DefinitionsContainer>())
        {
            return null;
        }

        var items = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.ItemDefDict;
        if (items is null)
        {
            return null;
        }

        if (items.TryGetValue(itemId, out var item))
        {
            return item;
        }

        return itemId.StartsWith("drone", StringComparison.Ordinal) && itemId.Split(';') is { Length: >= 2 } parts && items.TryGetValue(parts[0], out item) ? item : null;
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
            ItemType.Blueprint when MenuBackendDefs()?.BlueprintDefDict.GetValueOrDefault(id) is { } blueprint => Menu.Upgrades.BlueprintPreview.Caption(blueprint),
            _ => LocalizedString.GetValue(RewardItemKey + item.ItemType),
        };
    }
}
