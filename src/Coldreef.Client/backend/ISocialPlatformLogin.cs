namespace Coldreef.Client.Backend;

/// <summary>The game-services sign-in; it runs beside the init request and never gates it.</summary>
public interface ISocialPlatformLogin
{
    bool SocialPlatformInitialized { get; }

    /// <summary>Forced turns on automatic sign-in, then signs in unless already signed in.</summary>
    void Login(bool forced);
}
