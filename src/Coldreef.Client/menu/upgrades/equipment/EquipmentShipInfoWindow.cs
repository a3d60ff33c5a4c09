using System.Collections;
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Explains one equipment slot of a ship: the drone slot, an ability, or a weapon slot with every
/// weapon it can take. The drone slot's explanation leads on to the ship's drone slots, where
/// drones are fitted and slots bought.
/// </summary>
public class EquipmentShipInfoWindow : BaseWindow
{
    public const string DroneSlotHeaderKey = "Windows/EquipmentShipInfoWindow/DroneSlotHeader";
    public const string AbilityHeaderKey = "Windows/EquipmentShipInfoWindow/AbilityHeader";
    public const string MainWeaponHeaderKey = "Windows/EquipmentShipInfoWindow/MainWeaponHeader";
    public const string SecondaryWeaponHeaderKey = "Windows/EquipmentShipInfoWindow/SecondaryWeaponHeader";
    public const string AlternativesKey = "Windows/EquipmentShipInfoWindow/AlternativeWeapons";
    public const string DroneSlotTextKey = "Windows/EquipmentShipInfoWindow/DroneSlotText";
    public const string ToDronesKey = "Windows/EquipmentShipInfoWindow/ToDrones";

    public Label? HeadText;
    public Button? BackgroundButton;
    public Button? CloseButton;

    /// <summary>Shown for the drone slot: to the ship's drone slots in the upgrade panel.</summary>
    public Button? DronesButton;
    public Transform? _Content;
    public VerticalLayoutGroup? _ContentContainer;

    /// <summary>The content height above which the area scrolls.</summary>
    public float MaxSizeContainer = 430f;

    private readonly List<LayoutGroup> _LayoutGroups = new();
    private Dictionary<EquipmentShipType, IDisplayInfoController>? _Controllers;
    private bool _LayoutGroupsGathered;
    private Routine? _Adjusting;

    protected EquipmentShipInfoWindowInit? _Parameters;

    public EquipmentShipInfoWindowInit? Parameters => _Parameters;

    /// <summary>The entries shown: (icon name, title, text, mark-two) in order; a header row has no icon.</summary>
    public List<(string? Icon, string Title, string Text, bool MarkTwo)> Entries { get; } = new();

    /// <summary>Whether the content is taller than <see cref="MaxSizeContainer"/> and scrolls.</summary>
    public bool Scrolls { get; private set; }

    /// <summary>The controller of each slot type, built on first use; one serves both abilities, one both weapon slots.</summary>
    public IReadOnlyDictionary<EquipmentShipType, IDisplayInfoController> Controllers => _Controllers ??= BuildControllers();

    private static Dictionary<EquipmentShipType, IDisplayInfoController> BuildControllers()
    {
        var ability = new AbiltyInfoController();
        var weapon = new WeaponInfoController();
        return new()
        {
            [EquipmentShipType.DroneSlot] = new DroneSlotInfoController(),
            [EquipmentShipType.AbiltyFirst] = ability,
            [EquipmentShipType.AbilitySecond] = ability,
            [EquipmentShipType.MainWeapon] = weapon,
            [EquipmentShipType.SecondaryWeapon] = weapon,
        };
    }

    public override void Show<T>(T init)
    {
        ShowWithInit(init, ref _Parameters);
        if (_Parameters is not null && SceneObject.ActiveInHierarchy)
        {
            StopRoutine(_Adjusting);
            _Adjusting = StartRoutine(AdjustSize());
        }
    }

    public override void Refresh()
    {
        if (_Parameters is not { ShipData: { } ship } parameters)
        {
            return;
        }

        Clear();
        if (!_LayoutGroupsGathered)
        {
            _LayoutGroupsGathered = true;
            _LayoutGroups.AddRange(SceneObject.GetComponentsInChildren<LayoutGroup>(includeInactive: true));
        }

        Entries.Clear();
        DronesButton?.SceneObject.SetActive(parameters.Type == EquipmentShipType.DroneSlot);
        if (Controllers.GetValueOrDefault(parameters.Type) is not { } controller)
        {
            return;
        }

        controller.Refresh(this, parameters.Type, ship, parameters.SelectWeaponModelId, parameters.SelectWeaponLevel, parameters.AbilityType);
        BindButton(BackgroundButton, null);
        BindButton(CloseButton, null);
        if (DronesButton is not null && parameters.Type == EquipmentShipType.DroneSlot)
        {
            var shipId = ship.ShipId;
            BindButton(DronesButton, () =>
            {
                CurrentViewShipManager.Instance?.SetViewShip(shipId);
                ShipUpgradePanelButton.Open(Battle.UpgradeMenuType.Drones);
            });
        }

        Draw();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
        DronesButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>Writes the localized text of <paramref name="key"/> into the header.</summary>
    public void SetHead(string key) => UiText.Set(HeadText, LocalizedString.GetValue(key));

    /// <summary>Lays the entries out, then lets the area scroll only when the content is taller than the limit.</summary>
    private IEnumerator AdjustSize()
    {
        RebuildLayouts();
        yield return WaitForEndOfFrame.Instance;
        if (_Content?.SceneObject.GetComponent<RectTransform>() is { } content && _ContentContainer is { } container)
        {
            Scrolls = content.Rect.Height > MaxSizeContainer;
            container.Enabled = !Scrolls;
            if (container.GetComponent<LayoutElement>() is { } element)
            {
                element.Enabled = Scrolls;
            }

            if (container.GetComponent<ScrollRect>() is { } scroll)
            {
                scroll.Enabled = Scrolls;
                scroll.StopMovement();
                content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
            }
        }

        RebuildLayouts();
    }

    private void RebuildLayouts()
    {
        foreach (var group in _LayoutGroups)
        {
            if (EngineObject.IsAlive(group) && group.GetComponent<RectTransform>() is { } rect)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            }
        }
    }

    /// <summary>One row per entry under the content, the old rows destroyed first.</summary>
    private void Draw()
    {
        if (_Content is null)
        {
            return;
        }

        SceneUtils.ClearChildren(_Content);
        foreach (var (icon, title, text, markTwo) in Entries)
        {
            var row = UiLayout.Child(_Content.SceneObject, icon is null ? "Header" : "Entry");
            var explained = icon is null && text.Length > 0;
            UiLayout.Box(row, new Vector2(0.5f), Vector2.Zero, new Vector2(800f, icon is null && !explained ? 50f : 110f));
            if (icon is null)
            {
                // A header with a text (the drone slot's) says it under the title.
                UiLayout.Label(row, "Title", new Vector2(0f, explained ? 30f : 0f), new Vector2(800f, 50f), 30f, WindowTemplates.Text).Text = title;
                if (explained)
                {
                    var explanation = UiLayout.Label(row, "Description", new Vector2(0f, -25f), new Vector2(760f, 60f), 22f, WindowTemplates.Text);
                    explanation.HorizontalOverflow = HorizontalWrapMode.Wrap;
                    explanation.Text = text;
                }

                continue;
            }

            var picture = UiLayout.Child(row, "Icon");
            UiLayout.Box(picture, new Vector2(0.5f), new Vector2(-340f, 0f), new Vector2(96f, 96f));
            var cache = Enum.TryParse<AbilityType>(icon, out _) ? Caches.AbilityIcons : Caches.WeaponIcons;
            IconPicture.Add(picture, cache, icon);
            var name = UiLayout.Label(row, "NameText", new Vector2(60f, 30f), new Vector2(680f, 40f), 30f, WindowTemplates.Text);
            name.Alignment = TextAnchor.MiddleLeft;
            name.Text = markTwo ? title + " · " + LocalizedString.GetValue("WeaponMKType/mk2") : title;
            var description = UiLayout.Label(row, "Description", new Vector2(60f, -20f), new Vector2(680f, 60f), 22f, WindowTemplates.Text);
            description.Alignment = TextAnchor.UpperLeft;
            description.HorizontalOverflow = HorizontalWrapMode.Wrap;
            description.Text = text;
        }
    }

    public sealed class EquipmentShipInfoWindowInit
    {
        public EquipmentShipType Type;

        public ShipData? ShipData;

        public string? SelectWeaponModelId;

        public int SelectWeaponLevel;

        public AbilityType AbilityType;
    }
}
