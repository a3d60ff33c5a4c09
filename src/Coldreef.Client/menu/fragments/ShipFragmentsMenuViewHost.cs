/*
 * Fills a scroll list from the fragment module's holdings and passes each row's request on.
 * DataInitialize takes the modules and definitions, Rebuild makes sorted rows from the holdings,
 * and InitializeWidget ties a row's event to BuyFragmentsRequest. That method sends a shared-logic
 * command or opens the buying window. Changed holdings come back through OnShipFragmentsChanged,
 * which edits the same DataList that Rebuild filled.
 */
using FastScrollRectHost;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu;

/// <summary>
/// The list of the fragment kinds the player holds, one row each, best first. Follows the fragment
/// module while enabled: counts change in place, emptied kinds go; a new kind shows from the next opening.
/// </summary>
public class ShipFragmentsMenuViewHost : FastVerticalScrollRectHost<ShipFragmentWidget, ShipFragmentData>
{
    /// <summary>Shown while the player holds no fragments.</summary>
    public Coldreef.Platform.Runtime.SceneObject? EmptyView;

    private Dictionary<string, ShipDef>? _ShipDefDec;
    private Dictionary<string, ShipFragmentDef>? _ShipFragmentDefDec;

    public ShipFragmentModule? ShipFragmentModule { get; private set; }

    public ShipModule? ShipModule { get; private set; }

    /// <summary>
    /// Without a ship module the answer is true, so a request then goes on to assembling or buying,
    /// not to selling back.
    /// </summary>
    public bool CanAssembleShip(string? shipModelId) => ShipModule?.CanGetShip(shipModelId) ?? true;

    public override void Initialize()
    {
        if (MenuBackend.Initialized)
        {
            base.Initialize();
        }
    }

    public override void DataInitialize()
    {
        ShipFragmentModule = MenuBackend.SharedLogic.GetModule<ShipFragmentModule>();
        ShipModule = MenuBackend.ShipModule;
        // Unsubscribing first keeps a single subscription when the data is initialized again.
        ShipFragmentModule.OnShipFragmentsChanged.Unsubscribe(ShipFragmentsChanged);
        ShipFragmentModule.OnShipFragmentsChanged.Subscribe(ShipFragmentsChanged);
        var defs = MenuBackend.Defs;
        _ShipDefDec = defs?.ShipDefDict;
        // Definitions without an id are dropped, since a null key would throw; a duplicate id
        // still makes ToDictionary throw.
        _ShipFragmentDefDec = defs?.ShipFragmentDefs.Where(f => f.Id is not null).ToDictionary(f => f.Id!, f => f);
    }

    public override void Rebuild()
    {
        // Until DataInitialize has supplied the module, the present DataList is kept and only
        // redrawn.
        if (ShipFragmentModule is { } module)
        {
            var items = new List<ShipFragmentData>();
            foreach (var (id, count) in module.OwnedCollectedShipFragments ?? new SortedDictionary<string, int>())
            {
                var fragment = _ShipFragmentDefDec?.GetValueOrDefault(id);
                // An id without a definition still gets a row, with both ShipFragmentDef and
                // ShipDef null.
                items.Add(new ShipFragmentData { ShipFragmentId = id, Fragments = count, ShipFragmentDef = fragment, ShipDef = _ShipDefDec?.GetValueOrDefault(fragment?.ShipId ?? string.Empty) });
            }

            items.Sort(ShipFragmentData.PazzleCompareTo);
            DataList = items;
        }

        base.Rebuild();
        EmptyView?.SetActive(DataList.Count == 0);
    }

    public override void InitializeWidget(ShipFragmentWidget widget, ShipFragmentData data)
    {
        widget.PazzleHost = this;
        widget.Refresh(data);
        // A widget can be bound more than once; removing the handler before adding it keeps one
        // tap from sending the request twice.
        widget.OnShipFragmentRequest -= BuyFragmentsRequest;
        widget.OnShipFragmentRequest += BuyFragmentsRequest;
    }

    public void ShipFragmentsChanged(string id, int delta)
    {
        if (!IsActiveAndEnabled || ShipFragmentModule is not { } module)
        {
            return;
        }

        // The total is read again from the module and delta is ignored, so the row shows the held
        // count even if an earlier change was skipped while disabled.
        var n = module.GetCollectFragments(id);
        if (n < 1)
        {
            DataList.RemoveAll(d => d.ShipFragmentId == id);
        }
        else if (DataList.FirstOrDefault(d => d.ShipFragmentId == id) is { } item)
        {
            item.Fragments = n;
        }

        UpdateContentSizeDelta();
        RefreshWidgets(true);
        EmptyView?.SetActive(DataList.Count == 0);
    }

    /// <summary>Sells back the pieces of a model at its limit, assembles a complete kind, else offers the missing pieces.</summary>
    public void BuyFragmentsRequest(string id)
    {
        if (_ShipFragmentDefDec?.GetValueOrDefault(id) is not { } fragment || ShipFragmentModule is not { } module)
        {
            return;
        }

        // The limit is tested before completeness: a full set of a model that can't be obtained
        // any more is sold back, not assembled.
        if (!CanAssembleShip(fragment.ShipId))
        {
            SharedLogicCommand.ShipFragmentModule.GetCompensationForFragments(id);
        }
        else if (module.IsShipFragmentAssembled(id))
        {
            SharedLogicCommand.ShipFragmentModule.CollectShipWithFragments(id);
        }
        else
        {
            WindowsIntializers.ShowBuyShipFragmentsWindow(id);
        }
    }

    protected override void OnDestroy() => ShipFragmentModule?.OnShipFragmentsChanged.Unsubscribe(ShipFragmentsChanged);
}
