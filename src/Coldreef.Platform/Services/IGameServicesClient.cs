namespace Coldreef.Platform.Services;

/// <summary>The platform's game-services client: signs the device's local user in. Main thread only;
/// the answer of <see cref="Authenticate"/> arrives on the main thread.</summary>
public interface IGameServicesClient
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in user's id as the backend takes it (a token of the sign-in); null before a sign-in.</summary>
    string? UserId { get; }

    /// <summary>The signed-in user's display name; empty when the account has none.</summary>
    string UserName { get; }

    /// <summary>Signs in; the answer is the success flag and a short reason for the log (never the id).</summary>
    void Authenticate(Action<bool, string> answer);

    void SignOut();
}
