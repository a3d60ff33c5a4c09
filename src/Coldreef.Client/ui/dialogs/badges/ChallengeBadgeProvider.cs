/*
 * Rates one challenge as 0 or 1 from a progress list. A derived class supplies the definition and
 * chooses in its Refresh which of the two lists goes to GetValue, which looks for the entry with
 * this provider's id. A missing entry counts as 0, but a null list throws.
 */
using System.Globalization;
using Coldreef.Client.Backend;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>1 when a challenge's progress has reached its count and the reward is not claimed; derive for the daily and the long list.</summary>
public abstract class ChallengeBadgeProvider : BadgeNotificationProvider
{
    protected readonly IPlayerIdProvider? _RequestQueue;

    protected ChallengeBadgeProvider(string path, string challengeId, IPlayerIdProvider? requestQueue)
        : base(path)
    {
        ChallengeId = challengeId;
        _RequestQueue = requestQueue;
    }

    public string ChallengeId { get; }

    public abstract ChallengeDef? ChallengeDef { get; }

    public abstract void Refresh(List<ChallengeProgressData>? dailyChallengesProgress, List<ChallengeProgressData>? longChallengesProgress, ChallengeModule challengeModule);

    public virtual int GetValue(List<ChallengeProgressData>? challengesProgress, ChallengeModule challengeModule)
    {
        // Serves only the error texts; without a request queue it is null and prints as nothing.
        var player = _RequestQueue?.PlayerId.ToString("D", CultureInfo.InvariantCulture);
        if (challengesProgress is null)
        {
            throw new NullReferenceException(string.Format(CultureInfo.InvariantCulture, "Challenges progress is null! For player {0}", player));
        }

        ChallengeProgressData? record = null;
        // The search ends at the first match, so a null entry throws only when it comes before
        // that match.
        foreach (var entry in challengesProgress)
        {
            if (entry is null)
            {
                throw new NullReferenceException(string.Format(CultureInfo.InvariantCulture, "Challenge progress for player {0} data contains null!", player));
            }

            if (entry.ChallengeId == ChallengeId)
            {
                record = entry;
                break;
            }
        }

        if (record is null)
        {
            return 0;
        }

        // Checked only once a record is found: a challenge without progress gives 0 even if its
        // definition is null.
        var def = ChallengeDef ?? throw new NullReferenceException(string.Format(CultureInfo.InvariantCulture, "Challenge def for {0} challenge is null! ", ChallengeId));
        // With a count of 10, progress 9 gives 0, progress 10 gives 1, and 10 with the reward
        // claimed gives 0 again.
        return record.Progress >= def.ChallengeCount && !record.RewardClaim ? 1 : 0;
    }
}
