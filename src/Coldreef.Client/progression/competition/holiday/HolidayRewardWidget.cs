/*
 * Runs one card of the track from its cost. Build must come first: it stores the cost and the
 * module, makes the preview and connects the gift's layers and the button. Refresh then derives
 * the state from the main widget and the module, and either applies it at once or starts a
 * transition. UpdateState passes each frame's progress to the fade layers and the preview, and
 * while the track completes the routines also write the reward host's alpha.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>One cost step of the holiday track: its gift, its rewards, the points it needs and its take button.</summary>
public sealed class HolidayRewardWidget : Behaviour
{
    public RectTransform? RewardHost;

    public RectTransform? GiftHost;

    public HolidayRewardFadeAnim? FadeAnim;

    public Button? TakeRewardButton;

    public string PreviewWidgetTemplate = string.Empty;

    public float LerpMultiplier = 1f;

    private HolidayRewardPreviewWidget? _PreviewWidget;
    private int _Cost;
    private HolidayModule? _HolidayModule;
    private RewardState _State;
    private Routine? _transition;
    private Routine? _completion;

    public event Action<int>? OnTakeReward;

    public int Cost => _Cost;

    public RewardState State => _State;

    public HolidayRewardPreviewWidget? Preview => _PreviewWidget;

    public void Build(int cost)
    {
        _Cost = cost;
        _HolidayModule = MenuBackend.SharedLogic.GetModule<HolidayModule>();
        var items = _HolidayModule.GetRewardForCost(cost).Select(r => new InventoryItemData { ItemId = r.ItemId, Count = r.Count }).ToList();
        if (_PreviewWidget is null && RewardHost is not null)
        {
            _PreviewWidget = GameRuntime.Current.Assets.Instantiate(PreviewWidgetTemplate, RewardHost.Transform).GetComponent<HolidayRewardPreviewWidget>();
        }

        // Starts with 0 points, which leaves the cost text empty until Refresh knows whether this
        // step is the current one.
        _PreviewWidget?.Refresh(items, 0);
        // The gift must already lie under GiftHost as its first child, with the ice as the gift's
        // own first child. The order of children alone tells them apart, and a missing CanvasGroup
        // is added.
        if (FadeAnim is not null && GiftHost is { Transform.ChildCount: > 0 })
        {
            var gift = GiftHost.Transform.GetChild(0).SceneObject;
            FadeAnim.GiftImage = gift.GetComponent<CanvasGroup>() ?? gift.AddComponent<CanvasGroup>();
            if (gift.Transform.ChildCount > 0)
            {
                var ice = gift.Transform.GetChild(0).SceneObject;
                FadeAnim.IceImage = ice.GetComponent<CanvasGroup>() ?? ice.AddComponent<CanvasGroup>();
            }
        }

        // Cost and handlers are read at the click, so a handler subscribed after Build is still
        // reached.
        TakeRewardButton?.OnClick.AddListener(() => OnTakeReward?.Invoke(_Cost));
    }

    public void Refresh(bool force)
    {
        if (HolidayMainWidget.Instance is not { } main || _HolidayModule is null)
        {
            return;
        }

        var available = main.AvailableReward(_Cost);
        var next = main.NextRewardCost;
        // A missing list of completed steps counts as not issued.
        var issued = _HolidayModule.СompletedCostSteps?.Contains(_Cost) == true;
        if (TakeRewardButton is not null)
        {
            TakeRewardButton.Interactable = available;
        }

        var state = HolidayTrack.State(_Cost, issued, available, next);
        // Shows the step's own points, not the running total: a cost of 300 after a previous cost
        // of 100 gives 200. In the other states 0 empties the text.
        _PreviewWidget?.Refresh(state is RewardState.CollectProgress or RewardState.Ready ? _Cost - HolidayTrack.PreviousCost(main.RewardCost, _Cost) : 0);
        // A negative next cost means that no step is left, so the whole track is completed.
        var completed = next < 0;
        // Forcing draws the end of the state at p = 1 without animation. Otherwise only a changed
        // state on an active card is animated, so repeated calls don't restart a transition.
        if (force)
        {
            UpdateState(state, 1f, completed);
        }
        else if (state != _State && SceneObject.ActiveInHierarchy)
        {
            // The earlier routines must stop first, or old and new ones would write the same
            // alphas in turn.
            StopRoutine(_transition);
            StopRoutine(_completion);
            _transition = StartRoutine(Transition(state));
            if (completed)
            {
                _completion = StartRoutine(CompletionFade());
            }
        }

        _State = state;
    }

    public void UpdateState(RewardState state, float progress, bool completed)
    {
        FadeAnim?.Refresh(state, progress, completed);
        _PreviewWidget?.Refresh(state, progress);
    }

    protected override void OnDestroy()
    {
        // Drops the subscribers, so a destroyed card no longer holds on to them.
        OnTakeReward = null;
        base.OnDestroy();
    }

    private IEnumerator Transition(RewardState state)
    {
        var completed = HolidayMainWidget.Instance?.NextRewardCost < 0;
        var progress = 0f;
        while (progress < 1f)
        {
            UpdateState(state, progress, completed);
            // With a multiplier of 1 the transition takes about one second of unscaled time, with
            // 2 about half a second.
            progress += GameRuntime.Current.Time.UnscaledDeltaTime * LerpMultiplier;
            if (completed && FadeAnim?.RewardHost is { } host)
            {
                // Has to follow UpdateState, which has just set the same group from the state; the
                // later write wins, so the host fades to nothing.
                host.Alpha = 1f - progress;
            }

            yield return null;
        }

        if (completed && FadeAnim?.RewardHost is { } last)
        {
            // The last step can carry progress past 1 and the alpha below 0, so the end value is
            // set exactly.
            last.Alpha = 0f;
        }
    }

    /// <summary>
    /// Fades the reward host over the same time as Transition, which runs beside it when the track
    /// is completed.
    /// </summary>
    private IEnumerator CompletionFade()
    {
        var progress = 0f;
        while (progress < 1f)
        {
            if (FadeAnim?.RewardHost is { } host)
            {
                host.Alpha = 1f - progress;
            }

            progress += GameRuntime.Current.Time.UnscaledDeltaTime * LerpMultiplier;
            yield return null;
        }

        if (FadeAnim?.RewardHost is { } done)
        {
            done.Alpha = 0f;
        }
    }
}
