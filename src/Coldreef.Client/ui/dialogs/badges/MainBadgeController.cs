/*
 * The constructor creates the controllers but leaves building to BuildAll, which runs at once when
 * the backend is initialized and otherwise on its event. The wait matters because controllers such
 * as the drone one fetch their modules and make a first count in Build.
 */
namespace Tools.UI;

/// <summary>Makes the eleven badge controllers and builds them, in order, once the backend has loaded the player state.</summary>
public sealed class MainBadgeController
{
    private readonly IBadgeController[] _BadgeControllers;

    public MainBadgeController()
    {
        _BadgeControllers =
        [
            new AvailablesBoosterBadgeController(),
            new ExpiringBoosterBadgeController(),
            new CamouflageBadgeController(),
            new CaptainSkillsBadgeController(),
            new ChallengeBadgeController(),
            new DroneBadgeController(),
            new FreeGoldBadgeController(),
            new FriendsBadgeController(),
            new ShipBadgeController(),
            new ShipFragmentBadgeController(),
            new UpgradeBadgeController(),
        ];
        if (Backend.Initialized)
        {
            BuildAll();
        }
        else
        {
            Backend.OnInitialized += OnBackendInitialized;
        }
    }

    public IReadOnlyList<IBadgeController> BadgeControllers => _BadgeControllers;

    private void OnBackendInitialized()
    {
        // Unsubscribing before the build keeps a repeated event from building twice, which would
        // add providers and subscriptions a second time.
        Backend.OnInitialized -= OnBackendInitialized;
        BuildAll();
    }

    private void BuildAll()
    {
        foreach (var controller in _BadgeControllers)
        {
            controller.Build();
        }
    }
}
