using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.App;

/// <summary>The start-up lists' entries whose subsystems are not part of the client yet: each says in the log that it is skipped.</summary>
public sealed class UnbuiltSubsystems : IApplicationSubsystems
{
    public void InitializeManager(string manager) => NotBuilt($"the manager {manager} is not created");

    public void RegisterService(Container container, string key) => NotBuilt($"the service {key} is not registered");

    public void ResolveService(Container container, string key) => NotBuilt($"the service {key} is not started");

    public void InitAdvertisement(Container container, string gameId, bool testMode) =>
        NotBuilt($"rewarded ads for the game id {gameId} are not initialised");

    private static void NotBuilt(string what) => DevLog.Info("Not built yet: " + what + ".");
}
