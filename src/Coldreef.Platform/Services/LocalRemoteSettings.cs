namespace Coldreef.Platform.Services;

/// <summary>The remote settings as this machine has them: a fixed set given at creation (none by default), never updated.</summary>
public sealed class LocalRemoteSettings(IReadOnlyDictionary<string, string>? values = null) : IRemoteSettings
{
    private readonly IReadOnlyDictionary<string, string> _values = values ?? new Dictionary<string, string>();

    public event Action Updated = static () => { };

    public bool GetBool(string key, bool fallback) =>
        _values.TryGetValue(key, out var text) && bool.TryParse(text, out var value) ? value : fallback;

    /// <summary>Raises <see cref="Updated"/>, as a new set arriving would.</summary>
    public void RaiseUpdated() => Updated();
}
