/*
 * Lets the player pick a port slot for one ship. Show keeps the init data, draws through Refresh
 * and then subscribes Refresh to the hangar-changed signal, so slots, arrows and card are redrawn
 * when the hangar changes. A click in the slot list goes through OnShipInstall to the init's
 * action; the window itself equips nothing. Clear ends the subscription, while the arrows and the
 * card, once created, are kept for later refreshes.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The choice of the port slot for a ship: the ship's card over the five slots; a click on a slot
/// hands its id to the launcher's action. New players see a hint arrow at every slot.
/// </summary>
public class InstallToSlotWindow : BaseWindow
{
    public const string InstalledShipPrefs = "InstalledByHandShips";

    /// <summary>Below this many installs by hand the arrows show.</summary>
    public const int ArrowInstallCount = 4;

    public Button? CloseButton;

    public Transform? InstalledShipNodeHost;

    public string ShipNodeTemplate = MenuTemplates.ShipNodeTemplate;

    public string ArrowTemplate = string.Empty;

    public ShipInstallScrollWidget? _ShipInstallScrollWidget;

    /// <summary>
    /// Picks an arrow's offset by the parity of its index, so neighbours differ: indices 0, 1, 2, 3
    /// give 0, 0.5, 0, 0.5. The conditions together must cover every index, because First throws
    /// when none matches.
    /// </summary>
    private static readonly (float Offset, Func<int, bool> Condition)[] _OffsetHandlers =
    [
        (0f, static i => i % 2 == 0),
        (0.5f, static i => i % 2 == 1),
    ];

    private InitWindow? _Parametrs;
    private ShipNodeWidget? _InstalledShipNodeWidget;
    private ShipModule? _ShipModule;

    public List<ArrowTarget> ArrowTargets { get; private set; } = new();

    public List<ArrowWidget> ArrowViews { get; } = new();

    public ShipNodeWidget? InstalledShipNode => _InstalledShipNodeWidget;

    public override void Show<T>(T init)
    {
        // An init of another type becomes null here, which also drops the earlier parameters, and
        // nothing is shown.
        _Parametrs = init as InitWindow;
        if (_Parametrs is null)
        {
            return;
        }

        Refresh();
        Show();
        if (MenuBackend.Initialized)
        {
            // Unsubscribing from the module held so far keeps a second Show without a Clear
            // between from subscribing Refresh twice.
            _ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
            _ShipModule = MenuBackend.ShipModule;
            _ShipModule.OnHangarChanged.Subscribe(Refresh);
        }
    }

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        if (_ShipInstallScrollWidget is { } list)
        {
            // The first callback closes the window without running CloseAction; the second
            // receives the chosen slot id.
            list.SetupCallbacks(() =>
            {
                Hide();
                Clear();
            }, OnShipInstall);
            list.Setup();
        }

        CloseButton?.OnClick.RemoveAllListeners();
        BindButton(CloseButton, parameters.CloseAction);
        ArrowTargets = _ShipInstallScrollWidget?.SceneObject.GetComponentsInChildren<ArrowTarget>(true).ToList() ?? new List<ArrowTarget>();
        // A missing counter reads as 0, so counts 0 to 3 show the arrows and 4 hides them.
        if (Preferences.Default.GetInt(InstalledShipPrefs, 0) < ArrowInstallCount)
        {
            // Arrows are built just while the list is empty; otherwise each hangar change would
            // stack another set on the targets.
            if (ArrowViews.Count == 0 && !string.IsNullOrEmpty(ArrowTemplate))
            {
                foreach (var target in ArrowTargets)
                {
                    if (GameRuntime.Current.Assets.Instantiate(ArrowTemplate, target.Transform).GetComponent<ArrowWidget>() is { } arrow)
                    {
                        ArrowViews.Add(arrow);
                    }
                }
            }

            for (var i = 0; i < ArrowViews.Count; i++)
            {
                // The arrow is inactive while its offset is set and is switched on again
                // afterwards.
                ArrowViews[i].SceneObject.SetActive(false);
                ArrowViews[i].SetupOffset(_OffsetHandlers.First(h => h.Condition(i)).Offset);
                ArrowViews[i].SceneObject.SetActive(true);
            }
        }
        else
        {
            foreach (var arrow in ArrowViews)
            {
                arrow.SceneObject.SetActive(false);
            }
        }

        if (_InstalledShipNodeWidget is null && InstalledShipNodeHost is not null)
        {
            _InstalledShipNodeWidget = GameRuntime.Current.Assets.Instantiate(ShipNodeTemplate, InstalledShipNodeHost).GetComponent<ShipNodeWidget>();
        }

        if (_InstalledShipNodeWidget is { } card)
        {
            card.Initialize(parameters.SelectedShipId);
            card.Refresh();
            if (card.Button is { } button)
            {
                // The card only displays the ship here, so its own button is turned off, after the
                // card's refresh.
                button.Enabled = false;
            }
        }
    }

    public void OnShipInstall(int slotId) => _Parametrs?.SelectShipAction?.Invoke(slotId);

    public override void EscapeAction()
    {
        _Parametrs?.CloseAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        CloseButton?.OnClick.RemoveAllListeners();
        _ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
        // Forgetting the module makes a repeated Clear harmless; the next Show fetches it again.
        _ShipModule = null;
    }

    public sealed class InitWindow
    {
        public long SelectedShipId;

        public Action<int>? SelectShipAction;

        public Action? CloseAction;
    }
}
