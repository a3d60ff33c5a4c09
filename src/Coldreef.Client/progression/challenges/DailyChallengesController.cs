/*
 * Keeps one slot per daily challenge and swaps what each slot shows. CreateChallenges binds the
 * module's records to the slots by index, and RefreshRoutine copies in the latest progress and
 * lets the updater animate it and claim. When a challenge is completed, OnDailyCompleted puts a
 * placeholder in its slot. NewDay later fills the slots with new records, but waits for a running
 * refresh, which _ProgressRefreshing marks.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Challenges;

/// <summary>
/// The day's challenges, one slot each. Slots are kept and reused: a claimed card shows the locked
/// placeholder until the next day's challenge replaces it with a disappear and appear.
/// </summary>
public sealed class DailyChallengesController : ChallengeGroupController
{
    private readonly BattlePassChallengeProgressSaver? _ProgressSaver;
    private readonly Dictionary<string, DailyChallengeDef> _DailyChallengeDefDict;
    /// <summary>
    /// Exists only together with the saver. Without it RefreshRoutine just sets the numbers and
    /// ClaimAllExp does nothing.
    /// </summary>
    private readonly BattlePassChallengeProgressUpdater? _ProgressUpdater;
    private readonly ChallengeModule _ChallengeModule;
    /// <summary>
    /// Maps a slot index to the controller now in charge of that slot; the index is also the
    /// position of the record in the module's list.
    /// </summary>
    private readonly Dictionary<int, ChallengeWidgetController> _Dailys = new();
    private bool _ProgressRefreshing;

    public DailyChallengesController(Behaviour behaviour, Transform contentTransform, string widgetTemplate, string hostTemplate)
        : base(behaviour, contentTransform, widgetTemplate, hostTemplate)
    {
        _ProgressSaver = MenuBackend.Optional<BattlePassChallengeProgressSaver>();
        _ChallengeModule = MenuBackend.SharedLogic.GetModule<ChallengeModule>();
        _ProgressUpdater = _ProgressSaver is null ? null : new BattlePassChallengeProgressUpdater(_ProgressSaver, _ChallengeModule);
        _DailyChallengeDefDict = MenuBackend.Defs?.DailyChallengeDefDict ?? new Dictionary<string, DailyChallengeDef>();
    }

    public bool ProgressRefreshing => _ProgressRefreshing;

    public override void Rebuild()
    {
        base.Rebuild();
        // A refresh that did not reach its end would leave the flag up and keep NewDayRoutine
        // waiting.
        _ProgressRefreshing = false;
    }

    public override void CreateChallenges()
    {
        var records = _ChallengeModule.DailyChallenges ?? new List<ChallengeProgressData>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // An id that is not in the table gives a null definition; the slot is still filled,
            // but its progress is not animated.
            var def = _DailyChallengeDefDict.GetValueOrDefault(record.ChallengeId ?? string.Empty);
            var slot = Slot(i);
            // A kept slot already holds a card, which is used again under a new controller.
            var card = slot.ChildCount > 0 ? slot.GetChild(0).SceneObject.GetComponent<ChallengeWidget>()! : NewCard(slot);
            card.SceneObject.SetActive(true);
            // No host is passed: the slot must keep its place in the list and not collapse with
            // its card.
            var controller = new ChallengeWidgetController(card, null);
            card.Transform.SetParent(slot, worldPositionStays: false);
            controller.Setup(record, def);
            _Dailys[i] = controller;
            _Challenges.Add(controller);
        }
    }

    public override void Clear()
    {
        base.Clear();
        // The index map must not outlive the build whose controllers it points to.
        _Dailys.Clear();
    }

    /// <summary>The slot hosts stay for the next build; only what they hold is hidden.</summary>
    public override void ClearContent()
    {
        for (var i = 0; i < _ContentTransform.ChildCount; i++)
        {
            var slot = _ContentTransform.GetChild(i);
            for (var j = 0; j < slot.ChildCount; j++)
            {
                slot.GetChild(j).SceneObject.SetActive(false);
            }
        }
    }

    public IEnumerator RefreshRoutine(Transform? flyAwayTransform)
    {
        _ProgressRefreshing = true;
        foreach (var controller in _Challenges)
        {
            // Placeholders have no data and are passed over here.
            if (controller.ChallengeProgressData is not null && controller.Def?.Id is { } id)
            {
                // Brings the cards up to the module's state first, so the animations below run
                // towards current values.
                controller.SetProgress(_ChallengeModule.GetChallengeProgress(id), _ChallengeModule.GetChallengeClaimed(id));
            }
        }

        if (_ProgressUpdater is not null)
        {
            // The updater gets the two reactions it needs: the slot change in OnDailyCompleted and
            // the command that claims the reward.
            yield return _Behaviour.StartRoutine(_ProgressUpdater.RefreshRoutine(_Behaviour, _Challenges, flyAwayTransform, OnDailyCompleted, static def => SharedLogicCommand.ChallengeModule.ClaimDailyChallengeReward(def.Id!)));
        }

        _ProgressRefreshing = false;
    }

    /// <summary>
    /// Returns at once; the change of cards goes on in the routine.
    /// </summary>
    public void NewDay() => _Behaviour.StartRoutine(NewDayRoutine());

    public void ClaimAllExp() => _ProgressUpdater?.ClaimExperience(_Challenges);

    /// <summary>One locked slot per daily definition: the preview of the whole table.</summary>
    public void CreateAll()
    {
        var i = 0;
        foreach (var def in _DailyChallengeDefDict.Values)
        {
            var controller = new ChallengeWidgetController(NewCard(Slot(i)), null);
            // A definition without progress data is what gives the locked look.
            controller.Setup(null, def);
            _Dailys[i++] = controller;
            _Challenges.Add(controller);
        }
    }

    private Transform Slot(int index)
    {
        // Slots are taken in rising order from 0, so a new host lands at the requested index: with
        // 3 kept slots and 4 records, 0 to 2 are reused and 3 is created.
        if (index < _ContentTransform.ChildCount)
        {
            var kept = _ContentTransform.GetChild(index);
            kept.SceneObject.SetActive(true);
            return kept;
        }

        var host = Instantiate(_HostTemplate, _ContentTransform);
        host.SetActive(true);
        // A new slot gets its card right away, so CreateChallenges finds one as its first child.
        NewCard(host.Transform);
        return host.Transform;
    }

    private void OnDailyCompleted(ChallengeWidgetController completed)
    {
        foreach (var (index, controller) in _Dailys)
        {
            // Matched by reference, since the slot index is not passed along with the completed
            // controller.
            if (!ReferenceEquals(controller, completed))
            {
                continue;
            }

            // The same card gets a new controller, so the completed one keeps its data for code
            // that still holds it.
            var placeholder = new ChallengeWidgetController(completed.Widget, null);
            placeholder.Setup(null, null);
            _Dailys[index] = placeholder;
            _Challenges.Add(placeholder);
            placeholder.Appear(_Behaviour);
            return;
        }
    }

    private IEnumerator NewDayRoutine()
    {
        // Swapping cards during a refresh would cut into its animations and claims.
        yield return new WaitUntil(() => !_ProgressRefreshing);
        // Read after the wait, so the list is the one valid when the cards change.
        var records = _ChallengeModule.DailyChallenges ?? new List<ChallengeProgressData>();
        for (var i = 0; i < records.Count; i++)
        {
            if (!_Dailys.TryGetValue(i, out var slot))
            {
                // More challenges than the slots of the last build: the next rebuild shows them.
                continue;
            }

            var record = records[i];
            var def = _DailyChallengeDefDict.GetValueOrDefault(record.ChallengeId ?? string.Empty);
            // Not waited for, so the slots change side by side. The new challenge is set only
            // after the old card has disappeared, and record, def and slot belong to this pass of
            // the loop, so each callback fills its own slot.
            _Behaviour.StartRoutine(slot.CollapseWidgetRoutine(_Behaviour, () =>
            {
                // The controller is used again, so _Dailys stays valid without an update.
                slot.Setup(record, def);
                slot.Appear(_Behaviour);
            }));
        }
    }
}
