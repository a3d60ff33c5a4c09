namespace Coldreef.Platform.Services;

/// <summary>The named-event analytics service: events with a name and a map of texts.</summary>
public interface INamedEventService
{
    /// <summary>True once its session has started.</summary>
    bool IsAvailable { get; }

    void SetLogEnabled(bool enabled);

    void StartSession(string apiKey);

    void SetUserId(string userId);

    void SetVersionName(string version);

    /// <summary>Logs the event; the map is copied, so the caller may reuse it.</summary>
    void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters);

    void LogEvent(string eventName);

    /// <summary>A paid store purchase.</summary>
    void LogPayment(string productName, string productId, int quantity, double price, string currency, string transactionId);
}
