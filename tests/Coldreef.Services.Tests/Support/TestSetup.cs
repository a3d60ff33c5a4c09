using System.Runtime.CompilerServices;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;

// The client side of these tests uses the process-wide container, developer log and data folder.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Coldreef.Services.Tests.Support;

internal static class TestSetup
{
    /// <summary>The salt both ends sign with in these tests; the service gets it through its settings.</summary>
    public const string SigningKey = "f0e1d2c3b4a5968778695a4b3c2d1e0f";

    public const string StoreKey = "store-key-of-the-tests-0123456789abcdef";

    public const string SocialKey = "social-key-of-the-tests-0123456789abcdef";

    /// <summary>The key the backend and the room server of these tests share.</summary>
    public const string ServicesKeyText = "services-key-of-the-tests-0123456789abcdef";

    public static ServicesKey ServicesKey { get; } = ServicesKey.From(ServicesKeyText);

    /// <summary>A room ticket for the user, as the backend hands one out.</summary>
    public static string Ticket(string userId) => Coldreef.Services.Rooms.RoomTicket.Issue(ServicesKey, userId, DateTimeOffset.UtcNow);

    [ModuleInitializer]
    internal static void Install()
    {
        MessageCoder.AuthKey = SigningKey;
        DevLog.EchoToConsole = false;
        MessagePackInitializer.Initialize();
    }
}
