namespace Coldreef.Client.Services.SignIn;

/// <summary>The social network's client as the social sign-in uses it. Results are dictionaries of the network's fields; callbacks come on the main thread.</summary>
public interface ISocialNetworkSdk
{
    bool IsLoggedIn { get; }

    /// <summary>The id of the current profile of a limited login; null when there is none.</summary>
    string? CurrentProfileId { get; }

    /// <summary>Starts the client; <paramref name="complete"/> runs once <see cref="IsLoggedIn"/> holds the login kept from earlier.</summary>
    void Initialize(Action complete);

    void LogIn(IReadOnlyList<string> readPermissions, Action<IReadOnlyDictionary<string, object?>> result);

    void LogOut();

    void LogAppEvent(string name);

    void GraphRequest(string query, Action<IReadOnlyDictionary<string, object?>> result);
}
