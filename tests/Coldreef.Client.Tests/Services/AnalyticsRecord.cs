using System.Text.Json;
using Coldreef.Platform.Services;
using Integrations;
using Integrations.AppsflyerIntegration;

namespace Coldreef.Client.Tests.Services;

/// <summary>The local analytics services behind the dispatcher and the attribution wrapper, writing to a record in the rig's data folder.</summary>
internal sealed class AnalyticsRecord
{
    public AnalyticsRecord(string dataFolder)
    {
        Path = System.IO.Path.Combine(dataFolder, "Logs", AnalyticsEventLog.FileName);
        var services = new LocalAnalyticsServices(new AnalyticsEventLog(Path), () => true);
        AnalyticsController.Current.DesignService = services;
        AnalyticsController.Current.NamedService = services;
        AppsflyerController.Service = services;
    }

    public string Path { get; }

    /// <summary>Each line of the record as its readable description.</summary>
    public List<string> Lines() => File.Exists(Path) ? File.ReadAllLines(Path).Select(AnalyticsEventLog.Describe).ToList() : [];

    /// <summary>Each named event as its name, a space and its keys joined by commas, in the order received.</summary>
    public List<string> NamedKeyLists() =>
        File.ReadAllLines(Path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("service").GetString() == "named" && e.GetProperty("call").GetString() == "event")
            .Select(e => e.GetProperty("name").GetString() + " " + string.Join(",", e.TryGetProperty("parameters", out var p) ? p.EnumerateObject().Select(o => o.Name) : []))
            .ToList();
}
