using System.Collections.Immutable;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Services.SignIn;

/// <summary>The sign-in window of the local social network.</summary>
public static class SocialSignInWindowTemplate
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<SocialSignInWindow>(global::Tools.GameSettings.SettingsTemplates.BuildSocialSignIn),
    ];
}
