namespace Coldreef.Client.Backend;

/// <summary>The analytics calls of the start-up after the player state arrives.</summary>
public interface IAnalyticsServices
{
    /// <summary>Whether the player is in the experiment group; meaningful once <see cref="InitializeABTest"/> ran.</summary>
    bool IsInExperimentGroup { get; }

    /// <summary>Opens the resource transaction of the battle-reward payout under <paramref name="name"/>.</summary>
    void OpenBattleRewardTransaction(string name);

    /// <summary>Decides the experiment group from the player id, once.</summary>
    void InitializeABTest(IPlayerIdProvider playerIdProvider);

    /// <summary>Starts the new-player tracking unless it has already completed.</summary>
    void StartTrackRookieStatus();
}
