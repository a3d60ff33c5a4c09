using VarnokLib.SharedLogic.Modules;

namespace Challenges;

/// <summary>
/// The last progress of each challenge shown to the player, so a screen animates a rise and
/// announces it once. Two subclasses keep separate values as separate container singletons.
/// Lives for the process, nothing stored; main thread only.
/// </summary>
public abstract class ChallengeProgressSaver
{
    private readonly Dictionary<string, int> _SavedChallengesProgress = new(StringComparer.Ordinal);
    private ChallengeModule? _ChallengeModule;

    /// <summary>Starts from the module's current progress and counts newly started challenges from 0.</summary>
    public void Init(ChallengeModule challengeModule)
    {
        _ChallengeModule = challengeModule;
        _SavedChallengesProgress.Clear();
        foreach (var entry in (challengeModule.LongChallenges ?? []).Concat(challengeModule.DailyChallenges ?? []))
        {
            if (entry.ChallengeId is { } id)
            {
                _SavedChallengesProgress[id] = entry.Progress;
            }
        }

        challengeModule.OnDailyChallengeRefresh.Subscribe(OnStartedChallenges);
        challengeModule.OnStartedLongChallenge.Subscribe(OnStartedChallenges);
    }

    public int ChallengeProgress(string challengeId) => _SavedChallengesProgress.GetValueOrDefault(challengeId);

    public void SaveChallengeProgress(string challengeId, int progress) => _SavedChallengesProgress[challengeId] = progress;

    /// <summary>The daily challenges were rolled: the new ones count from 0.</summary>
    public void OnStartedChallenges() => OnStartedChallenges((_ChallengeModule?.DailyChallenges ?? []).Select(c => c.ChallengeId).OfType<string>().ToList());

    public void OnStartedChallenges(List<string> ids)
    {
        foreach (var id in ids)
        {
            _SavedChallengesProgress[id] = 0;
        }
    }
}
