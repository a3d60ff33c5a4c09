/*
 * Builds one card for each privilege type that has definition rows, then keeps the cards up to
 * date. Initialize waits for the menu backend, groups the row ids by type and creates the cards.
 * After that Refresh runs when a new privilege starts and when the object is enabled again. Cards
 * carry no type of their own: the card at an index shows the type at the same place in
 * _PrivilegeIds, so the list and the dictionary must be rebuilt together.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Privilege;

/// <summary>
/// One status card per privilege type: the player's current privilege of the type, or the type's
/// first privilege, locked. The first two cards go to the first container, the others to the second.
/// </summary>
public sealed class PrivilegeStatusHost : InitializingBehaviour
{
    public string _WidgetTemplate = string.Empty;
    public SceneObject? _Host0;
    public SceneObject? _Host1;

    private PrivilegeModule? _PrivilegeModule;
    private readonly List<PrivilegeStatusWidget> _Widgets = new();
    private readonly Dictionary<PrivilegeType, List<string>> _PrivilegeIds = new();

    public IReadOnlyList<PrivilegeStatusWidget> Widgets => _Widgets;

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized;

    protected override void Initialize()
    {
        _PrivilegeModule = MenuBackend.SharedLogic.GetModule<PrivilegeModule>();
        _PrivilegeModule.OnStartNewPrivilege.Subscribe(OnStartNewPrivilege);
        Clear(_Host0);
        Clear(_Host1);
        _Widgets.Clear();
        _PrivilegeIds.Clear();
        var rows = MenuBackend.Defs?.PrivilegeDefs ?? new List<PrivilegeDef>();
        // Sorting by enum value fixes the order of the cards, and a type without a usable id gets
        // no entry and so no card.
        foreach (var type in Enum.GetValues<PrivilegeType>().Where(t => t != PrivilegeType.None).OrderBy(t => t))
        {
            var ids = rows.Where(r => r.Type == type && !string.IsNullOrEmpty(r.IdPrivilege)).Select(r => r.IdPrivilege!).ToList();
            if (ids.Count > 0)
            {
                _PrivilegeIds[type] = ids;
            }
        }

        foreach (var _ in _PrivilegeIds)
        {
            // The count of cards made so far picks the row: at 0 and 1 it is _Host0, from 2 on
            // _Host1. A host left unset falls back to this object.
            var host = _Widgets.Count < 2 ? _Host0 : _Host1;
            var card = GameRuntime.Current.Assets.Instantiate(_WidgetTemplate, (host ?? SceneObject).Transform);
            if (card.GetComponentInChildren<PrivilegeStatusWidget>(true) is { } widget)
            {
                _Widgets.Add(widget);
            }
        }

        Refresh();
    }

    protected override void OnEnable()
    {
        // Before Initialize has run there are no cards to fill, and Initialize ends with its own
        // Refresh.
        if (Initialized)
        {
            Refresh();
        }

        base.OnEnable();
    }

    protected override void OnDestroy()
    {
        // The module is still null when the object is destroyed before it was initialized.
        _PrivilegeModule?.OnStartNewPrivilege.Unsubscribe(OnStartNewPrivilege);
        base.OnDestroy();
    }

    private void OnStartNewPrivilege(string privilegeId) => Refresh();

    private void Refresh()
    {
        if (_PrivilegeModule is null)
        {
            return;
        }

        var index = 0;
        foreach (var (type, ids) in _PrivilegeIds)
        {
            if (index >= _Widgets.Count)
            {
                break;
            }

            var level = _PrivilegeModule.GetActivePrivilegeLevel(type, out var active);
            // Below level 1 nothing of the type is active, so the card takes the type's first id;
            // at level 0 the widget then shows it as locked.
            _Widgets[index++].Refresh(level >= 1 ? active : ids[0], level);
        }
    }

    private static void Clear(SceneObject? host)
    {
        if (host is null)
        {
            return;
        }

        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once.
        for (var i = host.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(host.Transform.GetChild(i).SceneObject);
        }
    }
}
