/*
 * Answers a request for a player's profile from the profiles manager's cache at once, or remembers
 * the id until the load event names it. ShowProfile starts both paths and OnProfileLoaded finishes
 * the second; they share _WaitPlayerId, where Guid.Empty means that nothing is awaited. The
 * manager is looked up on first use by Profiles, and the subscription made there lasts until
 * OnDestroy.
 */
using Coldreef.Platform.Runtime;
using OrvaneDI;

/// <summary>Opens a chat sender's public profile from the chat panel, loading it first when the cached copy is stale.</summary>
public sealed class ChatPanelProfileEvents : SingletonBehaviour<ChatPanelProfileEvents>
{
    private PlayerProfilesManager? _PlayerProfilesManager;
    private Guid _WaitPlayerId;

    public void ShowProfile(Guid playerId)
    {
        // Cleared first, so a newer request replaces the older: if A is still loading when B is
        // asked for, A's answer opens no window.
        _WaitPlayerId = Guid.Empty;
        if (playerId == Guid.Empty || Profiles() is not { } profiles)
        {
            return;
        }

        if (profiles.GetCashedPlayerProfile(playerId, false, out var profile) && profile is not null)
        {
            Open(profile);
            return;
        }

        _WaitPlayerId = playerId;
        profiles.LoadPlayerProfile(playerId);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _WaitPlayerId = Guid.Empty;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_PlayerProfilesManager is not null)
        {
            _PlayerProfilesManager.OnProfileLoaded -= OnProfileLoaded;
        }
    }

    private PlayerProfilesManager? Profiles()
    {
        if (_PlayerProfilesManager is null && Backend.Initialized && ContainerHolder.Container.IsRegistred<PlayerProfilesManager>())
        {
            _PlayerProfilesManager = ContainerHolder.Container.Resolve<PlayerProfilesManager>();
            if (_PlayerProfilesManager is not null)
            {
                _PlayerProfilesManager.OnProfileLoaded += OnProfileLoaded;
            }
        }

        return _PlayerProfilesManager;
    }

    private void OnProfileLoaded(HashSet<Guid> ids)
    {
        if (_WaitPlayerId == Guid.Empty || !ids.Contains(_WaitPlayerId))
        {
            return;
        }

        // The event carries ids alone, so the profile is read from the cache; when the cache gives
        // none, nothing opens and the wait ends all the same.
        if (_PlayerProfilesManager!.GetCashedPlayerProfile(_WaitPlayerId, false, out var profile) && profile is not null)
        {
            Open(profile);
        }

        _WaitPlayerId = Guid.Empty;
    }

    /// <summary>The player's profile window, offering the chat complaint (the window shows it only where the complaints allow).</summary>
    private static void Open(PlayerProfileData profile) => WindowsIntializers.ShowPlayerProfileWindow(profile, true);
}
