namespace Coldreef.Client.App;

/// <summary>The analytics events of the scene flow.</summary>
public interface IGameFlowAnalytics
{
    /// <summary>Matches the player has played.</summary>
    int MatchCount { get; }

    void OnFirstTutorialInitiated();

    void StartTreckProgression();

    void OnMatchLoaded(float seconds);

    void OnTutorialLoaded(string tutorialId, float seconds);

    void StartSession();

    void StopSession();
}
