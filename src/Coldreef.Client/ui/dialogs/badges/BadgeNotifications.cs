namespace Tools.UI;

/// <summary>
/// The process's registry of badge providers by path. A prefix sums the providers under it, by
/// whole path segments; a provider not counted yet (-1) adds nothing. Main thread only.
/// </summary>
public static class BadgeNotifications
{
    private static Dictionary<string, BadgeNotificationProvider>? _providers;

    /// <summary>Raised whenever a registered provider's value changes.</summary>
    public static event Action<BadgeNotificationProvider>? OnProviderValueUpdated;

    /// <summary>The providers by path; none before the first registration.</summary>
    public static IReadOnlyDictionary<string, BadgeNotificationProvider>? BadgeNotificationProviders => _providers;

    /// <summary>Registers the provider under its path; a path registered already fails and changes nothing.</summary>
    public static void AddProvider(BadgeNotificationProvider provider)
    {
        _providers ??= new Dictionary<string, BadgeNotificationProvider>(StringComparer.Ordinal);
        var path = provider.Path;
        if (_providers.ContainsKey(path))
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "For some reasons {0} is already registered!", path));
        }

        _providers.Add(path, provider);
        provider.OnValueChanged += Relay;
    }

    /// <summary>A path that is not registered fails with a missing-key error.</summary>
    public static void RemoveProvider(string path)
    {
        var provider = GetProvider(path);
        provider.OnValueChanged -= Relay;
        _providers!.Remove(path);
    }

    public static BadgeNotificationProvider GetProvider(string path) =>
        _providers is not null && _providers.TryGetValue(path, out var provider)
            ? provider
            : throw new KeyNotFoundException($"No badge provider under {path}");

    public static int GetBadgeCount(string prefix)
    {
        if (_providers is null)
        {
            return 0;
        }

        var sum = 0;
        foreach (var provider in _providers.Values)
        {
            if (provider.Value > 0 && BadgeNotificationProvider.Covers(prefix, provider.Path))
            {
                sum += provider.Value;
            }
        }

        return sum;
    }

    /// <summary>Forgets every provider, as a new process would.</summary>
    internal static void ResetForTests()
    {
        if (_providers is not null)
        {
            foreach (var provider in _providers.Values)
            {
                provider.OnValueChanged -= Relay;
            }
        }

        _providers = null;
        OnProviderValueUpdated = null;
    }

    private static void Relay(BadgeNotificationProvider provider) => OnProviderValueUpdated?.Invoke(provider);
}
