/*
 * Shows one camouflage card and derives its state from the shared logic modules. The owner calls
 * Assign first and then Refresh, which works out the flags for the ship being viewed and sets the
 * markers, name, count, preview and badge from them. A card assigned null stands for the ship's
 * own paint. Clicks are not handled here but passed on through OnClick with the card itself.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One camouflage card: its pattern, name, collected cards and whether it is owned or worn.</summary>
public class CamouflageNodeWidget : Behaviour
{
    public Button? Button;
    public Label? CamoName;
    public Label? CamoCount;
    public RawImage? CamoPreview;
    public Texture? UnknownCamo;
    public Image? SelectionFrame;
    public Image? EquipFrame;
    public SceneObject? AquiredMarker;
    public SceneObject? DiscoveredMarker;
    public SceneObject? EquippedMarker;
    public BadgeNotificationWidget? BadgeNotificationWidget;

    private bool _Initialized;
    private CamouflageModule? _CamouflageModule;
    private ShipModule? _ShipModule;
    private CamouflageConfig? _Config;

    public event Action<CamouflageNodeWidget>? OnClick;

    public CamouflageDef? ViewedDef { get; private set; }

    public bool Aquired { get; private set; }

    public bool Equipped { get; private set; }

    public bool Discovered { get; private set; }

    public bool Disabled { get; private set; }

    public CamoState State { get; private set; }

    public bool IsDefaultCamouflage => _Config is null;

    /// <summary>The assigned camouflage; for the default card, the viewed ship's own paint.</summary>
    public CamouflageConfig CamouflageConfig => _Config ?? CamouflageUtility.GetDefaultShipCamouflage(HangarController.Instance?.ViewedShipDef?.Id);

    /// <summary>
    /// Not null for the default card: it is then the id of the viewed ship's paint and can change
    /// with that ship. Refresh uses _Config?.Id instead, where null marks the default card.
    /// </summary>
    public string CamouflageId => CamouflageConfig.Id;

    public void Assign(CamouflageConfig? config) => _Config = config;

    public void SetSelected(bool selected) => SelectionFrame?.SceneObject.SetActive(selected);

    public void Refresh()
    {
        // The modules and the click listener are taken once, when the backend is up. A Refresh
        // before that returns below and leaves the card untouched, so calling early does no more
        // than wait for the next call.
        if (!_Initialized && MenuBackend.Initialized)
        {
            _Initialized = true;
            _CamouflageModule = MenuBackend.SharedLogic.GetModule<CamouflageModule>();
            _ShipModule = MenuBackend.ShipModule;
            Button?.OnClick.AddListener(() => OnClick?.Invoke(this));
        }

        if (_CamouflageModule is null || _ShipModule is null)
        {
            return;
        }

        var id = _Config?.Id;
        ViewedDef = id is null ? null : MenuBackend.Defs?.CamouflageDefs.FirstOrDefault(d => d.Id == id);
        var ship = _ShipModule.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1);
        // The default card counts as worn when the ship has no camouflage set, and also when no
        // ship is found, because the null then reads as empty.
        Equipped = IsDefaultCamouflage ? string.IsNullOrEmpty(ship?.EquippedCamouflage) : ship?.EquippedCamouflage == id;
        // Each flag includes the stronger one: worn implies owned, and owned implies discovered.
        // The default card is settled before the module is asked, so its null id is not passed on.
        Aquired = Equipped || IsDefaultCamouflage || _CamouflageModule.IsCamoAquired(id);
        Discovered = Aquired || _CamouflageModule.IsCamoDiscovered(id);
        // Only a definition that is not open by default can disable a card; one without a
        // definition stays visible.
        Disabled = !Equipped && !Aquired && !Discovered && ViewedDef is { OpenedByDefault: false };
        // The last case also takes an undiscovered card that is open by default. Its State is
        // Discovered while the Discovered flag is false, so it shows a count but keeps the
        // UnknownCamo picture below.
        State = Disabled ? CamoState.Disable : Equipped ? CamoState.Equipped : Aquired ? CamoState.Aquired : CamoState.Discovered;
        SceneObject.SetActive(State != CamoState.Disable);
        EquippedMarker?.SetActive(State == CamoState.Equipped);
        AquiredMarker?.SetActive(State == CamoState.Aquired);
        DiscoveredMarker?.SetActive(State == CamoState.Discovered);
        if (CamoName is not null)
        {
            CamoName.Text = CamouflageUtility.DisplayName(CamouflageId).ToUpperInvariant();
        }

        if (CamoCount is not null)
        {
            // Collected cards over the capacity, such as "3/10"; empty for an owned or worn
            // camouflage and for the default card.
            CamoCount.Text = State == CamoState.Discovered && ViewedDef is { } def
                ? _CamouflageModule.GetAccumulatedCards(id) + "/" + def.DiscoverCapacity
                : string.Empty;
        }

        if (CamoPreview is not null)
        {
            // Tests the flag and not State, since State can read Discovered for a card that is
            // still unknown.
            CamoPreview.Texture = Discovered ? CamouflageConfig.CamoTexture : UnknownCamo;
        }

        EquipFrame?.SceneObject.SetActive(State == CamoState.Equipped);
        if (BadgeNotificationWidget is { } badge)
        {
            badge.SceneObject.SetActive(State == CamoState.Discovered);
            if (State == CamoState.Discovered && ViewedDef is not null)
            {
                badge.Path = "Ship/Upgrade/Camouflage/" + ViewedDef.Id;
                badge.MarkDirty();
            }
        }
    }
}
