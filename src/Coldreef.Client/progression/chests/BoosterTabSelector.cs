/*
 * Keeps the tab index of the ChangePanelButton on the same object in step with whether a booster
 * runs. SetUp waits for the backend and the boosters manager, finds the button, subscribes Refresh
 * to the module's change event and applies the current state; later enables only call Refresh
 * again.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Makes its panel button open the boosters' tab of the target panel while no booster runs.</summary>
public sealed class BoosterTabSelector : Behaviour
{
    /// <summary>Where the target panel keeps its boosters: the panel's own tab order, set with the button.</summary>
    public int BoostersTab = 3;

    private BoosterModule? _BoosterModule;
    private ChangePanelButton? _ChangePanelButton;
    private bool _Initialized;

    public void Refresh(bool avitateBoosters)
    {
        // Changes that arrive while the object is inactive are skipped here and made up for by the
        // Refresh in OnEnable.
        if (!SceneObject.ActiveInHierarchy || _ChangePanelButton is null || _BoosterModule is null)
        {
            return;
        }

        // A null or empty list gives BoostersTab, 3 by default; a single running booster is enough
        // for -1.
        _ChangePanelButton.TabIndex = _BoosterModule.ActiveBoosters is { Count: > 0 } ? -1 : BoostersTab;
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
        _ChangePanelButton = null;
    }

    private IEnumerator SetUp()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return new WaitUntil(() => BoostersManager.Instance is not null);
        yield return new WaitUntil(() => BoostersManager.Instance is { Initialized: true });
        _BoosterModule = MenuBackend.SharedLogic.GetModule<BoosterModule>();
        _ChangePanelButton = GetComponent<ChangePanelButton>();
        _BoosterModule.OnChangeActiveBoosters.Subscribe(Refresh);
        _Initialized = true;
        Refresh(false);
    }
}
