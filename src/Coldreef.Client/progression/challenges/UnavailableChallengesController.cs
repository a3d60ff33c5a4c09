/*
 * Shows a set of long challenges under one group header, with a card for each definition and a
 * timer on the group. CreateChallenges must run first, since it makes the group that SetupTimer
 * and the collapse work on. Clear removes everything at once, while CollapseAndClearAll plays the
 * collapse of the cards and the header, waits for them all, and then calls Clear.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Challenges;

/// <summary>One group of long challenges that start on a later day of the season, shown locked.</summary>
public sealed class UnavailableChallengesController : ChallengeGroupController
{
    private readonly List<LongChallengeDef> _Unavailable;
    private readonly string _ChallengeUnavailableGroupTemplate;
    /// <summary>
    /// Null before CreateChallenges and again after Clear. It holds a single group, so call Clear
    /// before creating the challenges again.
    /// </summary>
    private ChallengeUnavailableGroup? _ChallengeUnavailableGroup;

    public UnavailableChallengesController(Behaviour behaviour, List<LongChallengeDef> unavailable, Transform contentTransform, string widgetTemplate, string hostTemplate, string groupTemplate)
        : base(behaviour, contentTransform, widgetTemplate, hostTemplate)
    {
        _Unavailable = unavailable;
        _ChallengeUnavailableGroupTemplate = groupTemplate;
    }

    public ChallengeUnavailableGroup? Group => _ChallengeUnavailableGroup;

    public override void CreateChallenges()
    {
        var group = Instantiate(_ChallengeUnavailableGroupTemplate, _ContentTransform);
        group.SetActive(true);
        group.Transform.SetAsLastSibling();
        // The group template must carry this component on its root object, because the result is
        // used without a null check.
        _ChallengeUnavailableGroup = group.GetComponent<ChallengeUnavailableGroup>()!;
        _ChallengeUnavailableGroup.Setup();
        // A group without a content object takes the cards directly under its root.
        var content = _ChallengeUnavailableGroup.ChallengesContent ?? group.Transform;
        foreach (var def in _Unavailable)
        {
            var host = Instantiate(_HostTemplate, content);
            host.SetActive(true);
            var controller = new ChallengeWidgetController(NewCard(host.Transform), null);
            // Only the definition is passed, with null in place of the first argument, so the card
            // is set up without any player state.
            controller.Setup(null, def);
            _Challenges.Add(controller);
        }
    }

    public override void Clear()
    {
        base.Clear();
        if (_ChallengeUnavailableGroup is not null)
        {
            var obj = _ChallengeUnavailableGroup.SceneObject;
            // Detaching first takes the group out of its parent's children immediately, whenever
            // the destruction itself takes effect.
            obj.Transform.SetParent(null);
            EngineObject.Destroy(obj);
            _ChallengeUnavailableGroup = null;
        }
    }

    /// <summary>
    /// Does nothing, so a call leaves the group and its cards standing; Clear is what removes them.
    /// </summary>
    public override void ClearContent()
    {
    }

    /// <summary>
    /// Has no effect while there is no group, and the callback is then not registered either.
    /// </summary>
    public void SetupTimer(DateTime endTime, Action? callback) => _ChallengeUnavailableGroup?.SetupUnlockTimer(endTime, callback);

    public void CollapseAndClearAll(Action? onComplete) => _Behaviour.StartRoutine(CollapseAndClear(onComplete));

    private IEnumerator CollapseAndClear(Action? onComplete)
    {
        var done = 0;
        // Without a group no header callback will come, so that part counts as done from the
        // start.
        var headerDone = _ChallengeUnavailableGroup is null;
        foreach (var challenge in _Challenges)
        {
            _Behaviour.StartRoutine(challenge.CollapseAndClearRoutine(_Behaviour, () => done++));
        }

        _ChallengeUnavailableGroup?.CollapseHeader(() => headerDone = true);
        var count = _Challenges.Count;
        // Waits for the header and each card. With no group and no cards the condition already
        // holds.
        yield return new WaitUntil(() => headerDone && done >= count);
        // Clearing comes before the callback, so a callback that rebuilds the list does not have
        // its new content removed.
        Clear();
        onComplete?.Invoke();
    }
}
