using System.Collections;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Challenges;

/// <summary>
/// Plays the rise of progress of a list of challenge cards once, card after card with 0.85 s of real
/// time after each, lets completed cards fly away, and claims them. A complete card whose reward is
/// not claimed yet is played at every run until it is.
/// </summary>
public sealed class BattlePassChallengeProgressUpdater
{
    public const float PauseBetweenCards = 0.85f;

    private readonly ChallengeProgressSaver _ProgressSaver;
    private readonly ChallengeModule _ChallengeModule;

    public BattlePassChallengeProgressUpdater(ChallengeProgressSaver progressSaver, ChallengeModule challengeModule)
    {
        _ProgressSaver = progressSaver;
        _ChallengeModule = challengeModule;
    }

    public IEnumerator RefreshRoutine(Behaviour behaviour, List<ChallengeWidgetController> elements, Transform? flyAwayTransform, Action<ChallengeWidgetController>? completedCallback, Action<ChallengeDef>? claimRewardCallback)
    {
        var count = elements.Count;
        for (var i = 0; i < count; i++)
        {
            var element = elements[i];
            // A card the tutorial holds shows a made-up challenge: the real one waits until it lets go.
            if (element.ChallengeProgressData is not { RewardClaim: false } data || element.Def is not { } def || element.Widget is { LockSetup: true })
            {
                continue;
            }

            if (data.Progress == _ProgressSaver.ChallengeProgress(data.ChallengeId ?? string.Empty) && data.Progress < def.ChallengeCount)
            {
                continue;
            }

            yield return behaviour.StartRoutine(element.RefreshProgress(behaviour, flyAwayTransform, () =>
            {
                claimRewardCallback?.Invoke(def);
                completedCallback?.Invoke(element);
            }));
            yield return WaitRealSeconds.Of(PauseBetweenCards);
        }
    }

    /// <summary>Every card's progress counts as seen; completed challenges are claimed (the command of the other kind does nothing for an id).</summary>
    public void ClaimExperience(List<ChallengeWidgetController> elements)
    {
        foreach (var element in elements)
        {
            if (element.ChallengeProgressData is not { } data || data.ChallengeId is not { } id || element.Widget is { LockSetup: true })
            {
                continue;
            }

            _ProgressSaver.SaveChallengeProgress(id, data.Progress);
            if (element.Def is { } def && data.Progress >= def.ChallengeCount)
            {
                SharedLogicCommand.ChallengeModule.ClaimDailyChallengeReward(id);
                SharedLogicCommand.ChallengeModule.ClaimLongChallengeReward(id);
            }
        }
    }
}
