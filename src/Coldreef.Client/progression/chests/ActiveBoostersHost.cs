/*
 * Shows the running boosters as a row of small icons, redrawn from the module's list on each
 * change. The first enable starts SetUp, which waits for the backend and the boosters manager,
 * subscribes Refresh to the module's event and draws once; later enables only redraw. Refresh
 * reuses the icons already under Host before it instantiates more, and OnDestroy ends the
 * subscription.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>One mini icon per running booster, in the module's order; icons are made on demand and surplus ones hidden.</summary>
public sealed class ActiveBoostersHost : Behaviour
{
    public SceneObject? Host;

    /// <summary>The mini icon's template path (a <see cref="BoosterPreviewMini"/>).</summary>
    public string BoosterPreviewMiniTemplate = string.Empty;

    private BoosterModule? _BoosterModule;
    private Dictionary<string, BoosterDef>? _BoosterDefDict;
    private bool _Initialized;

    public void Refresh(bool avitateBoosters)
    {
        // Until SetUp has fetched the module, or while the object is inactive, a call changes
        // nothing; OnEnable redraws when the object is shown again, which makes up for changes
        // missed while hidden.
        if (!SceneObject.ActiveInHierarchy || Host is null || _BoosterModule is null)
        {
            return;
        }

        // Inactive icons must be included, or those hidden by an earlier pass would not be found
        // and new ones would pile up. With three icons and two boosters the third stays hidden;
        // with four boosters one more is instantiated.
        var icons = Host.GetComponentsInChildren<BoosterPreviewMini>(includeInactive: true);
        foreach (var icon in icons)
        {
            icon.SceneObject.SetActive(false);
        }

        var next = 0;
        foreach (var active in _BoosterModule.ActiveBoosters ?? new List<ActiveBoosterData>())
        {
            BoosterPreviewMini? icon;
            if (next < icons.Length)
            {
                icon = icons[next++];
                icon.SceneObject.SetActive(true);
            }
            else
            {
                icon = GameRuntime.Current.Assets.Instantiate(BoosterPreviewMiniTemplate, Host.Transform).GetComponent<BoosterPreviewMini>();
            }

            icon?.Refresh(active, _BoosterDefDict?.GetValueOrDefault(active.BoosterId ?? string.Empty));
        }
    }

    protected override void OnEnable()
    {
        if (_Initialized)
        {
            Refresh(false);
            return;
        }

        StartRoutine(SetUp());
    }

    protected override void OnDestroy()
    {
        _BoosterModule?.OnChangeActiveBoosters.Unsubscribe(Refresh);
        _BoosterModule = null;
        _BoosterDefDict = null;
    }

    private IEnumerator SetUp()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return new WaitUntil(() => BoostersManager.Instance is not null);
        yield return new WaitUntil(() => BoostersManager.Instance is { Initialized: true });
        _BoosterModule = MenuBackend.SharedLogic.GetModule<BoosterModule>();
        _BoosterDefDict = MenuBackend.Defs?.BoosterDefDict;
        _BoosterModule.OnChangeActiveBoosters.Subscribe(Refresh);
        _Initialized = true;
        Refresh(false);
    }
}
