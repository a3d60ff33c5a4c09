using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The full ship card: shows a given record, an owned ship by id, or a model in the ship tree.</summary>
public class ShipNodeWidget : Behaviour
{
    public bool Interactable = true;

    public string? ShipModelId;

    public long ShipId;

    public bool ShipTreeElement;

    public bool IgnoreLock;

    public Button? Button;

    public Label? ShipTier;

    public Label? ShipName;

    public Label? ShipTypeText;

    public Label? ShipForce;

    public Label? LockText;

    public Label? ShipModel;

    public SceneObject? SelectionFrame;

    public SceneObject? Lock;

    public SceneObject? ShipOwnedMarker;

    private ShipModule? _ShipModule;
    private bool _UseShipData;

    public event Action<ShipNodeWidget> OnClick = static _ => { };

    public ShipDef? ViewedShipDef { get; private set; }

    public ShipData? ViewedShipData { get; private set; }

    public bool Initialized { get; private set; }

    public bool IsDirty { get; set; }

    public bool Selected => SelectionFrame?.ActiveSelf ?? false;

    public void Initialize()
    {
        _UseShipData = false;
        if (Initialized || !MenuBackend.Initialized)
        {
            return;
        }

        Initialized = true;
        _ShipModule = MenuBackend.ShipModule;
        if (Button is not null)
        {
            Button.Interactable = Interactable;
            if (Interactable)
            {
                Button.OnClick.RemoveAllListeners();
                Button.OnClick.AddListener(() => OnClick(this));
            }
        }

        _ShipModule.OnHangarChanged.Subscribe(Refresh);
        _ShipModule.OnShipListChanged.Subscribe(OnShipListChanged);
    }

    public void Initialize(long shipId)
    {
        Initialize();
        ShipId = shipId;
        if (Initialized)
        {
            Refresh();
        }
    }

    public void Initialize(ShipData? shipData)
    {
        Initialize();
        if (Initialized && shipData is not null)
        {
            _UseShipData = true;
            ViewedShipData = shipData;
            Refresh();
        }
    }

    public void Initialize(string? modelId)
    {
        Initialize();
        if (!string.IsNullOrEmpty(modelId))
        {
            ShipModelId = modelId;
        }

        if (Initialized && !string.IsNullOrEmpty(ShipModelId))
        {
            Refresh();
        }
    }

    public void SetSelected(bool selected) => SelectionFrame?.SetActive(selected);

    public void ClearInvocation() => OnClick = static _ => { };

    public void Refresh()
    {
        if (!Initialized)
        {
            DevLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cant initialize shipNode for shipId: {0} because of its not initialized!", ShipModelId));
            return;
        }

        var ships = _ShipModule!;
        if (!_UseShipData)
        {
            ViewedShipData = ShipTreeElement
                ? ships.OwnedShips.FirstOrDefault(s => s.ShipModelID == ShipModelId) ?? ships.GetHangarShip(ShipId)
                : ships.GetHangarShip(ShipId);
        }

        if (ViewedShipData is not null)
        {
            ShipModelId = ViewedShipData.ShipModelID;
        }

        var defs = MenuBackend.Defs;
        ViewedShipDef = ShipModelId is not null && defs is not null && defs.ShipDefDict.TryGetValue(ShipModelId, out var def) ? def : null;
        if (ViewedShipDef is null)
        {
            return;
        }

        var display = ShipTreeElement || ViewedShipData is null ? ships.CreateShipData(ViewedShipDef, -1) : ViewedShipData;
        ShipOwnedMarker?.SetActive(ShipTreeElement && ships.GetShipsCountByModel(ShipModelId) > 0);
        var modelName = LocalizedString.GetValue("Ships/" + ShipModelId);
        var renamed = !string.IsNullOrEmpty(display.ShipName);
        SetText(ShipName, renamed ? display.ShipName! : modelName);
        if (ShipModel is not null)
        {
            ShipModel.Text = modelName;
            ShipModel.SceneObject.SetActive(renamed);
        }

        SetText(ShipTypeText, LocalizedString.GetValue("ShipClasses/" + ViewedShipDef.ShipType));
        SetText(ShipTier, Utils.ToRomanString(ViewedShipDef.Tier + 1));
        SetText(ShipForce, Utils.ToSpacedString(ShipStrengthCalculator.Calculate(display), null));
        var locked = !ships.IsUnlockShip(ShipModelId) && !IgnoreLock;
        Lock?.SetActive(locked && ShipTreeElement);
        SetText(LockText, locked ? LocalizedString.GetValue("MainMenu/ShipTree/CaptianLevelRestrictOnShip", ViewedShipDef.CaptainLevel) : string.Empty);
    }

    protected override void OnEnable()
    {
        if (IsDirty && Initialized)
        {
            IsDirty = false;
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (_ShipModule is not null)
        {
            _ShipModule.OnHangarChanged.Unsubscribe(Refresh);
            _ShipModule.OnShipListChanged.Unsubscribe(OnShipListChanged);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void OnShipListChanged(string modelId, long shipId) => Refresh();
}
