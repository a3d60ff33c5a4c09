namespace Coldreef.Client.Backend;

/// <summary>The composition seam of the backend facade: which implementation of the online subsystems it drives.</summary>
public static class OnlineSubsystems
{
    private static readonly StandInOnlineSubsystems StandIn = new();

    public static IOnlineServiceRegistry Services { get; set; } = StandIn;

    public static ISocialPlatformLogin SignIn { get; set; } = StandIn;

    public static IChatService Chat { get; set; } = StandIn;

    public static IAnalyticsServices Analytics { get; set; } = StandIn;

    public static IMatchmakingService Matchmaking { get; set; } = StandIn;

    /// <summary>Installs one object for every seam it implements.</summary>
    public static void Use(StandInOnlineSubsystems subsystems)
    {
        Services = subsystems;
        SignIn = subsystems;
        Chat = subsystems;
        Analytics = subsystems;
        Matchmaking = subsystems;
    }
}
