using System.Globalization;

namespace Coldreef.Platform.Services;

/// <summary>
/// The analytics, named-event and attribution services as this machine has them: each call becomes a
/// line of the <see cref="AnalyticsEventLog"/>. Until the player has consented the lines wait in
/// memory (at most <see cref="HeldLines"/>); a player who never consents leaves no record. The
/// design and attribution events are also told to <c>mirror</c> (the game's log) as one line each.
/// While <c>quiet</c> says so, calls are dropped: what happens then is not the player's to report.
/// </summary>
public sealed class LocalAnalyticsServices : IDesignEventService, INamedEventService, IAttributionService
{
    public const int HeldLines = 1000;
    public const string Design = "design";
    public const string Named = "named";
    public const string Attribution = "attribution";

    private readonly AnalyticsEventLog _log;
    private readonly Func<bool> _consented;
    private readonly Action<string>? _mirror;
    private readonly Func<bool>? _quiet;
    private readonly Queue<(string Service, string Call, string Name, double? Value, KeyValuePair<string, string>[]? Parameters, DateTime At)> _held = new();

    public LocalAnalyticsServices(AnalyticsEventLog log, Func<bool> consented, Action<string>? mirror = null, Func<bool>? quiet = null)
    {
        _log = log;
        _consented = consented;
        _mirror = mirror;
        _quiet = quiet;
    }

    public bool IsAvailable { get; private set; }

    public bool DesignInitialized { get; private set; }

    public bool AttributionInitialized { get; private set; }

    public void Initialize()
    {
        DesignInitialized = true;
        Write(Design, "initialize", string.Empty);
    }

    public void DesignEvent(string eventName) => Write(Design, "design", eventName);

    public void DesignEvent(string eventName, float value) => Write(Design, "design", eventName, value);

    public void ResourceEvent(int flow, string currency, float amount, string itemType, string itemId) =>
        Write(Design, "resource", currency, amount, [new("flow", flow == 1 ? "Source" : "Sink"), new("itemType", itemType), new("itemId", itemId)]);

    public void ProgressionEvent(int status, string progression) => Write(Design, "progression", progression, null, [new("status", Status(status))]);

    public void ProgressionEvent(int status, string progression, int score) =>
        Write(Design, "progression", progression, null, [new("status", Status(status)), new("score", score.ToString(CultureInfo.InvariantCulture))]);

    public void BusinessEvent(string currency, int amountInCents, string itemType, string itemId, string cartType) =>
        Write(Design, "business", currency, amountInCents, [new("itemType", itemType), new("itemId", itemId), new("cartType", cartType)]);

    public void SetCustomDimension01(string value) => Write(Design, "dimension01", value);

    public void SetLogEnabled(bool enabled)
    {
    }

    public void StartSession(string apiKey)
    {
        // The key names the account the events would go to; it is not written down.
        IsAvailable = true;
        Write(Named, "session", string.Empty);
    }

    // The user id is the device's or the game-services account's: kept out of the record.
    public void SetUserId(string userId) => Write(Named, "user", string.Empty);

    public void SetVersionName(string version) => Write(Named, "version", version);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters) => Write(Named, "event", eventName, null, [.. parameters]);

    public void LogEvent(string eventName) => Write(Named, "event", eventName);

    // The transaction id ties the line to a receipt: kept out of the record like the other ids.
    public void LogPayment(string productName, string productId, int quantity, double price, string currency, string transactionId) =>
        Write(Named, "payment", productName, price, [new("productId", productId), new("quantity", quantity.ToString(CultureInfo.InvariantCulture)), new("currency", currency)]);

    public void SetDeveloperKey(string key)
    {
    }

    public void SetDebug(bool enabled)
    {
    }

    public void SetAppId(string appId) => Write(Attribution, "app", appId);

    public void Initialize(string developerKey, string callbackReceiver)
    {
        AttributionInitialized = true;
        Write(Attribution, "initialize", string.Empty);
    }

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, string> parameters) => Write(Attribution, "event", eventName, null, [.. parameters]);

    private static string Status(int status) => status switch { 1 => "Start", 2 => "Complete", 3 => "Fail", _ => status.ToString(CultureInfo.InvariantCulture) };

    private void Write(string service, string call, string name, double? value = null, KeyValuePair<string, string>[]? parameters = null)
    {
        if (_quiet?.Invoke() == true)
            return;
        if (!_consented())
        {
            if (_held.Count == HeldLines)
                _held.Dequeue();
            _held.Enqueue((service, call, name, value, parameters, _log.Now));
            return;
        }

        while (_held.TryDequeue(out var line))
            Record(line.Service, line.Call, line.Name, line.Value, line.Parameters, line.At);
        Record(service, call, name, value, parameters, null);
    }

    private void Record(string service, string call, string name, double? value, KeyValuePair<string, string>[]? parameters, DateTime? at)
    {
        _log.Write(service, call, name, value, parameters, at);
        if (_mirror is null || call != "event" && call != "design")
            return;
        var text = (service == Attribution ? "Attribution event: " : service == Named ? "Named event: " : "Design event: ") + name;
        if (value is { } number)
            text += " = " + number.ToString(CultureInfo.InvariantCulture);
        if (parameters is not null)
        {
            foreach (var (key, item) in parameters)
                text += " " + key + "=" + item;
        }

        _mirror(text);
    }
}
