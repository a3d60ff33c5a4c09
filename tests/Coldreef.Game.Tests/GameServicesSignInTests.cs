/*
 * Takes one game-services account through three starts of the game on a single rig. The first
 * player binds the account and reaches level 3. A second player, made by clearing the request
 * queue's player id, then meets the progress conflict and picks the saved side. The third start
 * has to come up as the first player again. Login is resolved from the container each time it is
 * read, so the same expression serves after every restart.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Services.SignIn;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The game-services sign-in against the local backend: binding, the progress conflict and taking the bound progress.</summary>
public sealed class GameServicesSignInTests
{
    [Fact]
    public async Task A_new_player_on_a_bound_account_chooses_between_the_progresses_and_taking_the_server_one_plays_as_its_holder()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.PumpUntil(() => Login.SocialPlatformInitialized, "the sign-in to settle", 30);
        AssertSignedIn(rig);
        var holder = global::Backend.PlayerID;
        await rig.RaiseCaptainAsync(3, 1000);
        // The conflict window later shows level 3 for the saved account, so the raise has to be
        // confirmed before this player is dropped.
        rig.WaitForConfirmedState();

        // A fresh install of the game signed in to the same game-services account: a new player whose bind is refused.
        ContainerHolder.Container.Resolve<RequestQueue>()!.PlayerId = Guid.Empty;
        await rig.RestartAsync();
        ConflictProgressWindow? window = null;
        // The condition assigns the window on each poll, so once the wait ends the variable holds
        // the visible window. The other waits that fill a variable work the same way.
        rig.PumpUntil(() => (window = rig.Find<ConflictProgressWindow>()) is { IsVisible: true }, "the progress conflict", 60);
        rig.Settle(30);

        Assert.NotEqual(holder, global::Backend.PlayerID);
        // The sign-in stays unsettled for as long as the conflict has no answer.
        Assert.False(Login.SocialPlatformInitialized);
        // The new player has less progress, so this device's side stands first; only the server side warns of the restart.
        Assert.Equal(("This device", "1", "Saved account", "3"), (window!.HeaderFirst!.Text, window.LevelFirst!.Text, window.HeaderSecond!.Text, window.LevelSecond!.Text));
        Assert.Equal((false, true), (window.RestartMessageFirst!.ActiveInHierarchy, window.RestartMessageSecond!.ActiveInHierarchy));
        // Escape must not dismiss the window: the conflict is left only by choosing a side.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.Settle(5);
        Assert.True(window.IsVisible);

        rig.Click(window.ApplyProgressSecond!);
        NotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the restart notice", 10);
        Assert.Equal("Your progress was moved. Restart the game.", notice!.MainText!.Text);
        Assert.False(notice.CloseButton!.SceneObject.ActiveSelf);
        // The queue carries the holder's id before the restart, and the next start takes its
        // player from there. The sign-in itself does not settle in this run.
        Assert.Equal(holder, ContainerHolder.Container.Resolve<RequestQueue>()!.PlayerId);
        Assert.False(Login.SocialPlatformInitialized);

        await rig.RestartAsync();
        rig.WaitForPort();
        rig.PumpUntil(() => Login.SocialPlatformInitialized, "the sign-in to settle", 30);
        Assert.Equal(holder, global::Backend.PlayerID);
        Assert.Equal(3, global::Backend.SharedLogic!.GetModule<CaptainModule>().Level);
        AssertSignedIn(rig);
        lock (rig.Log)
        {
            // The searched text is what follows the last dot of the bound id, or the whole id if
            // it has no dot. It can be read only now, with the sign-in settled.
            Assert.DoesNotContain(rig.Log, l => l.Contains(GameServicesToken(rig), StringComparison.Ordinal));
        }
    }

    private static void AssertSignedIn(GameRig rig)
    {
        lock (rig.Log)
        {
            // On failure the message lists the log lines about signing in. Some filters leave out
            // the first letter, so "rofile" finds both "Profile" and "profile".
            Assert.True(rig.Log.Any(l => l.EndsWith("SetSocialPlatformId done", StringComparison.Ordinal)),
                string.Join("\n", rig.Log.Where(l => l.Contains("uthenticated", StringComparison.Ordinal) || l.Contains("sign-in", StringComparison.Ordinal) || l.Contains("SocialPlatform", StringComparison.Ordinal) || l.Contains("rofile", StringComparison.Ordinal) || l.Contains("Facebook", StringComparison.OrdinalIgnoreCase) || l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Warn", StringComparison.Ordinal))));
        }
    }

    /// <summary>
    /// IsType accepts exactly this type, not a subclass, and fails on null.
    /// </summary>
    private static GooglePlayLogin Login => Assert.IsType<GooglePlayLogin>(ContainerHolder.Container.Resolve<ISocialPlatformLogin>());

    /// <summary>The account part of the token the backend bound; no log line may carry it.</summary>
    private static string GameServicesToken(GameRig rig) => Login.SocialPlatformId.Split('.')[^1];
}
