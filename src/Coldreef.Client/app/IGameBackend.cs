namespace Coldreef.Client.App;

/// <summary>
/// What the scene flow asks of the backend facade and its command facade; registered in the
/// container by the backend start-up. Absent, the backend counts as not started.
/// </summary>
public interface IGameBackend
{
    /// <summary>Starts the backend; only the first call in a process does anything.</summary>
    void Initialize();

    /// <summary>The init reply has been applied.</summary>
    bool Initialized { get; }

    /// <summary>The social sign-in reports itself initialized.</summary>
    bool SocialInitialized { get; }

    Guid PlayerId { get; }

    /// <summary>Asks the matchmaker for a match.</summary>
    void FindMatch();

    /// <summary>Issues the holiday module's command that moves the player onto the current event.</summary>
    void UpgradeHolidayForCurrentEvent();

    /// <summary>Issues the league module's start-battle command of a rating battle.</summary>
    void StartLeagueBattle();

    /// <summary>Issues the tutorial module's command that completes the current tutorial.</summary>
    void CompleteCurrentTutorial();
}
