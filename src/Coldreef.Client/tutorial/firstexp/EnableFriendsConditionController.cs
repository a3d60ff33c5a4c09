/*
 * Reports the friends feature as active from the state of the friends client, which is looked up
 * through the menu backend unless a manager is already assigned.
 */
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tutorial;

/// <summary>The friends feature while the friends client is connected and signed in.</summary>
public sealed class EnableFriendsConditionController : InitializingBehaviour, IFirstExpConditionController
{
    public FriednsUI.FriendManager? FriendManager;

    public FeatureType FeatureType => FeatureType.Friends;

    bool IFirstExpConditionController.Initialized => Initialized;

    public int Priority => 0;

    /// <summary>
    /// A missing manager or client fails the pattern and gives false.
    /// </summary>
    public bool ActiveFeature() => FriendManager?.FriendsClient is { Initialized: true };

    protected override bool CheckCanBeInitialized()
    {
        // Repeated on each check while the manager is still null.
        FriendManager ??= MenuBackend.Optional<FriednsUI.FriendManager>();
        return global::Backend.Initialized && FriendManager?.FriendsClient is not null;
    }

    protected override void Initialize()
    {
    }
}
