/*
 * Builds the booster list once and from then on only rebinds it. Each enable starts Run, which
 * waits for the backend, creates the controllers and their widgets if there are none yet or else
 * updates them, and subscribes to both module events. Either event leads to UpdateControllers,
 * which hands each controller its current running and stock records. OnDisable ends the
 * subscriptions, and the next enable catches up on what changed meanwhile.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The booster list: one widget per booster of its groups that can be bought, made once on the
/// first enable after the backend is up, rebound whenever the boosters' running or stock changes.
/// </summary>
public sealed class BoostersHost : Behaviour
{
    public List<BoosteGroupType> GroupTypes = new();
    public bool ShowOnlyActive = true;
    public SceneObject? ContentHost;

    /// <summary>The widget template path (a <see cref="BoosterWidget"/>).</summary>
    public string WidgetTemplate = string.Empty;

    private readonly List<BoosterWidgetController> _Controllers = new();
    private BoosterModule? _BoosterModule;
    private CurrencyModule? _CurrencyModule;
    private List<BoosterDef> _BoosterDefinitions = new();
    /// <summary>
    /// Keeps subscribing and unsubscribing paired over repeated enables, so that one change does
    /// not rebind the list twice.
    /// </summary>
    private bool _subscribed;

    public IReadOnlyList<BoosterWidgetController> Controllers => _Controllers;

    public void Log(string message) => DevLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<b>{1}</b>: <b><color=red>{0}</color></b>", message, GetType().Name));

    protected override void OnEnable() => StartRoutine(Run());

    protected override void OnDisable()
    {
        if (_subscribed && _BoosterModule is not null)
        {
            _BoosterModule.OnChangeActiveBoosters.Unsubscribe(OnActiveChanged);
            _BoosterModule.OnChangeBoosterCount.Unsubscribe(OnCountChanged);
            _subscribed = false;
        }
    }

    private IEnumerator Run()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        _BoosterModule ??= MenuBackend.SharedLogic.GetModule<BoosterModule>();
        _CurrencyModule ??= MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        _BoosterDefinitions = _BoosterModule.Boosters.Where(b => !b.OnlyBots).ToList();
        // Zero controllers means that the list was not built yet or that no booster passed the
        // filter; in the second case the next enable tries again.
        if (_Controllers.Count == 0)
        {
            CreateControllers();
            CreateWidgets();
        }
        else
        {
            UpdateControllers();
        }

        if (!_subscribed)
        {
            _BoosterModule.OnChangeActiveBoosters.Subscribe(OnActiveChanged);
            _BoosterModule.OnChangeBoosterCount.Subscribe(OnCountChanged);
            _subscribed = true;
        }
    }

    private void OnActiveChanged(bool activate) => UpdateControllers();

    private void OnCountChanged(string boosterId) => UpdateControllers();

    private void CreateControllers()
    {
        var active = _BoosterModule!.ActiveBoosters ?? new List<ActiveBoosterData>();
        var stock = _BoosterModule.AvailableBoosters ?? new List<AvailableBoosterData>();
        foreach (var def in _BoosterDefinitions)
        {
            // A booster with a hard cost of 0 gets no row, nor does one of a group not listed; an
            // empty GroupTypes therefore leaves the list empty.
            if (def.HardCost == 0 || !GroupTypes.Contains(def.Group))
            {
                continue;
            }

            _Controllers.Add(new BoosterWidgetController(def, active.FirstOrDefault(a => a.BoosterId == def.Id), stock.FirstOrDefault(a => a.BoosterId == def.Id), _CurrencyModule!, ShowOnlyActive));
        }
    }

    private void CreateWidgets()
    {
        var parent = ContentHost?.GetComponent<RectTransform>() is not null ? ContentHost.Transform : null;
        // Rows that start hidden get a widget too: with ShowOnlyActive, a booster that starts
        // running later only has its widget switched on.
        foreach (var controller in _Controllers)
        {
            var widget = GameRuntime.Current.Assets.Instantiate(WidgetTemplate, parent).GetComponent<BoosterWidget>();
            if (widget is null)
            {
                // The controller stays without a widget, and its updates then return at once.
                Log("The booster widget template has no BoosterWidget");
                continue;
            }

            controller.SetupWidget(widget);
            controller.UpdateWidget();
        }
    }

    private void UpdateControllers()
    {
        // All controllers are rebound whichever booster changed. A booster whose record has gone
        // from its list gets null from FirstOrDefault, which turns its row to not running or out
        // of stock.
        var active = _BoosterModule?.ActiveBoosters ?? new List<ActiveBoosterData>();
        var stock = _BoosterModule?.AvailableBoosters ?? new List<AvailableBoosterData>();
        foreach (var controller in _Controllers)
        {
            controller.UpdateController(active.FirstOrDefault(a => a.BoosterId == controller.Def.Id), stock.FirstOrDefault(a => a.BoosterId == controller.Def.Id));
        }
    }
}
