using OrvaneDI;

namespace Coldreef.Client.App;

/// <summary>Stands in for the subsystems that are not part of the client yet: it only keeps the calls in order.</summary>
public sealed class StandInSubsystems : IApplicationSubsystems
{
    private readonly List<string> _calls = new();

    /// <summary>Every call as "manager:X", "register:X", "resolve:X" or "ads:ID:testMode".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void InitializeManager(string manager) => _calls.Add("manager:" + manager);

    public void RegisterService(Container container, string key) => _calls.Add("register:" + key);

    public void ResolveService(Container container, string key) => _calls.Add("resolve:" + key);

    public void InitAdvertisement(Container container, string gameId, bool testMode) =>
        _calls.Add($"ads:{gameId}:{testMode}");
}
