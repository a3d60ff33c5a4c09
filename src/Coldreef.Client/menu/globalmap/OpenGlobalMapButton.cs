/*
 * Lets the port's map button be pressed while the ship module reports a selected ship. Initialize,
 * held back until the menu backend and the hangar list exist, caches the module and hooks Refresh
 * to the list's selection event; Refresh sets the button's state and look. OnDestroy takes both
 * subscriptions back.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace GlobalMapUI;

/// <summary>The port's way to the global map, open only while a ship is selected.</summary>
public class OpenGlobalMapButton : InitializingBehaviour
{
    public const string PanelName = "GlobalMapPanel";

    public SceneObject? _StateHost;
    public Button? _Button;

    private ShipModule? _ShipModule;
    private HangarShipList? _List;

    public void Refresh()
    {
        if (_Button is null || _ShipModule is null)
        {
            return;
        }

        var selected = _ShipModule.SelectedShip is not null;
        _Button.Interactable = selected;
        var look = selected ? StartBattleButton.NormalLook : StartBattleButton.DisabledLook;
        // The look's own graphic, when one is found, becomes the button's target graphic;
        // otherwise the previous target stays.
        if (SceneUtils.SetChildrenActive((_StateHost ?? _Button.SceneObject).Transform, look)?.GetComponent<Graphic>() is { } graphic)
        {
            _Button.TargetGraphic = graphic;
        }
    }

    public void OnButtonClick() => UIManager.Instance?.SetCurrentPanel(PanelName, null, null, true);

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && HangarShipList.Instance is not null;

    protected override void Initialize()
    {
        _ShipModule = MenuBackend.ShipModule;
        _Button ??= GetComponent<Button>();
        // Removing before adding keeps one registration, so one press opens the map once.
        _Button?.OnClick.RemoveListener(OnButtonClick);
        _Button?.OnClick.AddListener(OnButtonClick);
        _List = HangarShipList.Instance;
        _List!.OnSelectedShipChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        // The list may be destroyed before this button, for instance when the scene unloads.
        if (EngineObject.IsAlive(_List))
        {
            _List!.OnSelectedShipChanged -= Refresh;
        }

        _Button?.OnClick.RemoveListener(OnButtonClick);
    }
}
