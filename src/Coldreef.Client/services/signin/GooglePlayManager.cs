using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Services.SignIn;

/// <summary>The persistent object the start-up makes first for the game services; it does nothing further.</summary>
public sealed class GooglePlayManager : Behaviour
{
    public static GooglePlayManager? Instance;

    public static void ResetForTests() => Instance = null;

    public static void Initialize() => Instance = ApplicationBehaviourConstructor.InstantiateBehaviour<GooglePlayManager>();
}
