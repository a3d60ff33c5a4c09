using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using static Coldreef.Client.Services.SignIn.SocialSignInWindow;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// The local stand-in of the social network's client. Logging in opens a small window in the game
/// that asks for the player's name; the device's social account is a secret kept in the data folder,
/// which the embedded services trade for a signed social id, as the game-services sign-in does. The
/// login and the name are kept in the preferences, so a login lasts across starts until the player
/// logs out; logging out forgets the session, and the device keeps its account for the next login.
/// The signed id is never logged. Main thread only.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetworkSdk
{
    public const string LoggedInKey = "SocialNetworkLoggedIn";
    public const string NameKey = "SocialNetworkName";
    public const int MaxNameLength = 24;
    public const string CancelledError = "cancelled";

    private readonly IGameServicesClient _session;
    private readonly Func<SocialSignInWindow?> _window;
    private readonly Action<string> _appEvent;

    /// <param name="session">Trades the device's social secret for its signed id.</param>
    /// <param name="window">The sign-in window, when the windows are up.</param>
    /// <param name="appEvent">Where the network's app events are recorded.</param>
    public LocalSocialNetwork(IGameServicesClient session, Func<SocialSignInWindow?> window, Action<string> appEvent)
    {
        _session = session;
        _window = window;
        _appEvent = appEvent;
    }

    public bool IsLoggedIn => _session.IsAuthenticated;

    /// <summary>No limited login here.</summary>
    public string? CurrentProfileId => null;

    /// <summary>The name the player signed in with.</summary>
    public string Name => Preferences.Default.GetString(NameKey);

    /// <summary>A name of 1 to <see cref="MaxNameLength"/> letters, digits, spaces, '-' or '_', trimmed; null when the text is not one.</summary>
    public static string? CleanName(string? text)
    {
        var name = text?.Trim();
        return name is { Length: > 0 and <= MaxNameLength } && name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_') ? name : null;
    }

    public void Initialize(Action complete)
    {
        DevLog.Info("The social network is a local stand-in: signing in names a local account that the game's own services sign; nothing leaves the machine.");
        if (Preferences.Default.GetInt(LoggedInKey) != 1)
        {
            complete();
            return;
        }

        _session.Authenticate((signedIn, reason) =>
        {
            if (!signedIn)
            {
                DevLog.Warning("The social network's kept login could not be renewed: " + reason);
            }

            complete();
        });
    }

    public void LogIn(IReadOnlyList<string> readPermissions, Action<IReadOnlyDictionary<string, object?>> result)
    {
        if (IsLoggedIn)
        {
            result(Profile("user_id"));
            return;
        }

        if (_window() is not { } window)
        {
            result(Error("no window to sign in with"));
            return;
        }

        window.Show(new SocialSignInWindowInit
        {
            Name = Name,
            SignIn = (name, answered) => SignIn(name, answered, result),
            Cancel = () =>
            {
                // A sign-in still under way is dropped with the window.
                _session.SignOut();
                result(Error(CancelledError));
            },
        });
    }

    public void LogOut()
    {
        _session.SignOut();
        Preferences.Default.SetInt(LoggedInKey, 0);
        Preferences.Default.Flush();
    }

    public void LogAppEvent(string name) => _appEvent(name);

    /// <summary>Answers the signed-in profile ("me…"): its id and name.</summary>
    public void GraphRequest(string query, Action<IReadOnlyDictionary<string, object?>> result)
    {
        if (!query.StartsWith("me", StringComparison.Ordinal))
        {
            result(Error("unknown query"));
            return;
        }

        result(IsLoggedIn ? Profile("id") : Error("not signed in"));
    }

    private void SignIn(string typed, Action<string?> answered, Action<IReadOnlyDictionary<string, object?>> result)
    {
        if (CleanName(typed) is not { } name)
        {
            answered(SocialSignInWindow.NoNameKey);
            return;
        }

        _session.Authenticate((signedIn, reason) =>
        {
            if (!signedIn)
            {
                DevLog.Warning("The social network's sign-in failed: " + reason);
                answered(SocialSignInWindow.FailedKey);
                return;
            }

            Preferences.Default.SetString(NameKey, name);
            Preferences.Default.SetInt(LoggedInKey, 1);
            Preferences.Default.Flush();
            answered(null);
            result(Profile("user_id"));
        });
    }

    private Dictionary<string, object?> Profile(string idField) => new(StringComparer.Ordinal) { [idField] = _session.UserId, ["name"] = Name };

    private static Dictionary<string, object?> Error(string error) => new(StringComparer.Ordinal) { ["error"] = error };
}
