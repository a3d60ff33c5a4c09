/*
 * Plays the social login through the settings window, on one device and across two that share a
 * backend. The single-device tests take the gold from AtTheSettings as a baseline, sign in or
 * cancel through OpenSignIn, and compare balance, widgets and linked id afterwards. The two-device
 * tests hand a callback to AtTheSecondDevicesConflictAsync, which brings both devices to the
 * progress conflict and leaves the choice to the callback. The running game is reached through the
 * static Backend, so values of one player must be read before another game starts.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Content;
using Coldreef.Client.Services.SignIn;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using Coldreef.Services.Backend;
using OrvaneDI;
using Tools.GameSettings;

namespace Coldreef.Game.Tests;

/// <summary>The social login in the settings against the embedded services: signing in pays the link's reward once, the login lasts across starts, and a cancelled sign-in changes nothing.</summary>
public sealed class SocialSignInTests
{
    [Fact]
    public async Task Signing_in_from_the_settings_links_the_account_and_pays_once_and_the_login_outlasts_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var (settings, gold) = AtTheSettings(rig);
        // Expected pay comes from the shop definitions, and Assert.Single also fails if the pack
        // is listed twice or not at all.
        var pack = Assert.Single(Coldreef.Client.Menu.MenuBackend.Defs!.ShopProductItemDefs, r => r.ProductId == FacebookManager.PackId).Count;
        Assert.Equal(pack.ToString(System.Globalization.CultureInfo.InvariantCulture), Widget<UI.Menu.Facebook.FBRewardAmountWidget>(settings)._GoldRewardText!.Text);
        Assert.True(Widget<FBSettingsTipsWidget>(settings).SceneObject.ActiveInHierarchy);

        var window = OpenSignIn(rig, settings);
        // The click gives the field the focus that typing needs, and the step lets the text arrive
        // before the button is pressed.
        rig.ClickOn(window.NameInput!);
        rig.Device.Type("Ann Reef");
        rig.Step();
        rig.Click(window.SignInButton!);
        var reward = rig.ShownWindow<RewardNotificationWindow>("the link's reward");
        Assert.False(window.IsVisible);
        // The gold is already credited while the reward window is still open, so confirming it is
        // not what pays.
        Assert.Equal(gold + pack, global::Backend.CurrencyModule!.Hard);
        rig.Click(reward.ConfirmButton!);
        rig.PumpUntil(() => !reward.SceneObject.ActiveSelf, "the reward window to close", 10);
        AssertSignedIn(settings, "Ann Reef");
        Assert.False(Widget<FBSettingsTipsWidget>(settings).SceneObject.ActiveSelf);
        // Kept for two later checks: the id must not show up in the log, and the second sign-in
        // must lead to the same id.
        var linked = global::Backend.AccountInfoModule!.FacebookId;
        Assert.False(string.IsNullOrEmpty(linked));
        rig.WaitForConfirmedState();
        // Held while the log is read, as in SetIdDone, so that the lines are not enumerated while
        // another holder of the lock changes them.
        lock (rig.Log)
        {
            Assert.DoesNotContain(rig.Log, l => l.Contains(linked!, StringComparison.Ordinal));
        }

        rig.CloseSettings(settings);
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.PumpUntil(() => FacebookManager.IsLoggedIn, "the kept social login", 30);
        // The window from before the restart belongs to the stopped session, so it has to be
        // opened and fetched anew.
        settings = rig.OpenSettings();
        AssertSignedIn(settings, "Ann Reef");
        Assert.Equal(gold + pack, global::Backend.CurrencyModule!.Hard);

        // Logging out shows the login again, without the paid reward; signing in again pays nothing.
        rig.Click(Widget<SocialAccountWidget>(settings)._LogOutButton!);
        rig.Settle(5);
        Assert.False(FacebookManager.IsLoggedIn);
        Assert.Equal(string.Empty, Widget<UI.Menu.Facebook.FBRewardAmountWidget>(settings)._GoldRewardText!.Text);
        window = OpenSignIn(rig, settings);
        // The name outlasts the log-out and is filled in already, which is why nothing is typed
        // this time.
        Assert.Equal("Ann Reef", window.NameInput!.Text);
        rig.Click(window.SignInButton!);
        rig.PumpUntil(() => FacebookManager.IsLoggedIn && !window.SceneObject.ActiveSelf, "the second sign-in", 30);
        // Leaves time for a wrongly paid second reward to appear; checking for its absence at once
        // could pass too early.
        rig.Settle(30);
        Assert.False(rig.Find<RewardNotificationWindow>() is { IsVisible: true });
        AssertSignedIn(settings, "Ann Reef");
        Assert.Equal(gold + pack, global::Backend.CurrencyModule!.Hard);
        Assert.Equal(linked, global::Backend.AccountInfoModule!.FacebookId);
        rig.WaitForConfirmedState();
    }

    [Fact]
    public async Task A_cancelled_sign_in_by_its_button_or_the_back_key_leaves_everything_as_it_was()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var (settings, gold) = AtTheSettings(rig);
        // The back key first leaves the name field, then closes the window.
        void Back(SocialSignInWindow window)
        {
            rig.TapKey(Key.Escape);
            Assert.True(window.IsVisible);
            rig.TapKey(Key.Escape);
        }

        // Both ways of cancelling run in the same session, so the second round also proves that
        // the first left the login usable.
        foreach (var cancel in new Action<SocialSignInWindow>[] { w => rig.Click(w.CancelButton!), Back })
        {
            var window = OpenSignIn(rig, settings);
            rig.ClickOn(window.NameInput!);
            rig.Device.Type("Bob");
            rig.Step();
            cancel(window);
            rig.PumpUntil(() => !window.SceneObject.ActiveSelf, "the sign-in window to close", 10);

            Assert.True(settings.IsVisible);
            Assert.False(FacebookManager.IsLoggedIn);
            Assert.True(Widget<FBLoginButton>(settings)._Button!.Interactable);
            Assert.True(Widget<FBLoginButton>(settings).SceneObject.ActiveInHierarchy);
            Assert.True(Widget<FBSettingsTipsWidget>(settings).SceneObject.ActiveInHierarchy);
        }

        Assert.True(string.IsNullOrEmpty(global::Backend.AccountInfoModule!.FacebookId));
        Assert.False(global::Backend.AccountInfoModule.IsFacebookRewardClaimed);
        Assert.Equal(gold, global::Backend.CurrencyModule!.Hard);
        // The stored values matter as well as the live state, because a login kept in the
        // preferences would come back at the next start; the typed "Bob" must not be there.
        Assert.Equal(0, Preferences.Default.GetInt(LocalSocialNetwork.LoggedInKey));
        Assert.Equal(string.Empty, Preferences.Default.GetString(LocalSocialNetwork.NameKey));
    }

    [Fact]
    public async Task The_social_account_linked_on_one_device_brings_its_player_and_progress_to_a_second_device_that_signs_in_with_it()
    {
        await AtTheSecondDevicesConflictAsync(async (second, conflict, holder, _) =>
        {
            // The second side is the saved account, as the shared setup asserts from the headers,
            // so this gives up the device's own player.
            second.Click(conflict.ApplyProgressSecond!);
            second.PumpUntil(() => second.Find<NotificationWindow>() is { IsVisible: true }, "the restart notice", 10);
            // The request queue already carries the holder's id here, before the restart.
            Assert.Equal(holder, ContainerHolder.Container.Resolve<RequestQueue>()!.PlayerId);
            // Counted before the restart, so that the last wait is met only by a bind made after
            // it.
            var binds = SetIdDone(second);
            await second.RestartAsync();
            // The device's own game-services account still names the player it made first: keeping this device's progress binds it to the taken one.
            ConflictProgressWindow? games = null;
            second.PumpUntil(() => (games = second.Find<ConflictProgressWindow>()) is { IsVisible: true }, "the game-services account's conflict");
            second.Settle(30);
            // The sides are told apart by header here, since this conflict's order is not asserted
            // beforehand.
            second.Click(games!.HeaderFirst!.Text == "This device" ? games.ApplyProgressFirst! : games.ApplyProgressSecond!);
            second.WaitForPort();
            Assert.Equal(holder, global::Backend.PlayerID);
            // Level 3 was earned by the first device's player alone, so it shows that the progress
            // came over and not just the id.
            Assert.Equal(3, global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.CaptainModule>().Level);
            Assert.False(string.IsNullOrEmpty(global::Backend.AccountInfoModule!.FacebookId));
            second.PumpUntil(() => FacebookManager.IsLoggedIn && SetIdDone(second) > binds, "the kept social login to bind to the same player");
        });
    }

    [Fact]
    public async Task Keeping_its_own_progress_a_second_device_links_the_account_paid_on_the_first_without_a_second_reward_and_is_told_so()
    {
        await AtTheSecondDevicesConflictAsync((second, conflict, holder, backend) =>
        {
            // Gold and id are read before the choice, as the values that keeping this device's
            // progress must leave unchanged.
            var gold = global::Backend.CurrencyModule!.Hard;
            var own = global::Backend.PlayerID;
            second.Click(conflict.ApplyProgressFirst!);
            NotificationWindow? notice = null;
            second.PumpUntil(() => (notice = second.Find<NotificationWindow>()) is { IsVisible: true }, "the notice that the reward was paid before", 30);
            Assert.Contains(notice!.SceneObject.GetComponentsInChildren<Label>(), l => l.Text.Contains("already paid to another player", StringComparison.Ordinal));
            Assert.False(second.Find<RewardNotificationWindow>() is { IsVisible: true });
            // The backend was started by the shared setup and not by this rig, so its service is
            // passed in.
            second.WaitForConfirmedState(backend);
            Assert.Equal(own, global::Backend.PlayerID);
            Assert.NotEqual(holder, own);
            Assert.Equal(gold, global::Backend.CurrencyModule!.Hard);
            Assert.False(string.IsNullOrEmpty(global::Backend.AccountInfoModule!.FacebookId));
            // The claim is marked although the gold has not moved, so this flag alone does not
            // prove a payment to this player.
            Assert.True(global::Backend.AccountInfoModule.IsFacebookRewardClaimed);
            return Task.CompletedTask;
        });
    }

    /// <summary>
    /// Two devices, each with its own data folder, on one backend: the first links the social account
    /// (and is paid for it) with a captain of level 3; the second starts with the account's file and
    /// signs in with it, and the test goes on at the progress conflict it is shown.
    /// </summary>
    private static async Task AtTheSecondDevicesConflictAsync(Func<GameRig, ConflictProgressWindow, Guid, BackendService, Task> then)
    {
        // Holds the backend's data for both devices and is deleted in the finally block, once the
        // server is disposed.
        var shared = Directory.CreateTempSubdirectory("coldreef-shared-backend-").FullName;
        const string key = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";
        const string servicesKey = "a key the services beside the backend share with it";
        var server = await BackendServer.StartAsync(new BackendSettings
        {
            DataDirectory = Path.Combine(shared, "data"), ContentDirectory = ContentStore.Default.Root, AuthKey = key, ServicesKey = servicesKey, FullSync = false,
        });
        // The game on another backend signs its save with that backend's key and shares its services' key, as the executable is given them.
        var previous = (Environment.GetEnvironmentVariable(Coldreef.Foundation.Util.MessageCoder.AuthKeyVariable), Environment.GetEnvironmentVariable(Coldreef.Services.ServicesKey.Variable));
        // Set before either game starts; the variables belong to the whole process, so both
        // devices run with them.
        Environment.SetEnvironmentVariable(Coldreef.Foundation.Util.MessageCoder.AuthKeyVariable, key);
        Environment.SetEnvironmentVariable(Coldreef.Services.ServicesKey.Variable, servicesKey);
        Action<string> device = GameRig.AcceptedTerms;
        try
        {
            await using var first = await GameRig.StartAsync(backend: server.Url + "/api", prepare: device);
            first.WaitForPort();
            // Must be read while the first game runs, because Backend names the second device's
            // player later on.
            var holder = global::Backend.PlayerID;
            // Grants just the experience that reaches level 3; the game has to receive it before
            // the conflict can show "3" for the saved account.
            Assert.True(server.Service.GrantCompensation(holder, "captain", [new() { ItemId = "experience", Count = GameRig.ExperienceTo(3) }]));
            await first.ReceiveCompensationAsync();
            var (settings, _) = AtTheSettings(first);
            var window = OpenSignIn(first, settings);
            first.ClickOn(window.NameInput!);
            first.Device.Type("Ann Reef");
            first.Step();
            var binds = SetIdDone(first);
            first.Click(window.SignInButton!);
            first.Click(first.ShownWindow<RewardNotificationWindow>("the link's reward").ConfirmButton!);
            // The count from before the click has to grow by the time the reward is confirmed:
            // from 0 binds, at least 1 must be logged.
            Assert.True(SetIdDone(first) > binds, "the link's reward came before the account's bind");
            first.WaitForConfirmedState(server.Service);
            // The first game ends before the second starts, as both would use the same static
            // Backend; its data folder is still needed for the copy below.
            await first.StopAsync();

            await using var second = await GameRig.StartAsync(backend: server.Url + "/api", prepare: folder =>
            {
                device(folder);
                // File.Copy does not create folders and throws if the target exists, so the
                // directory is made first and the account file is copied into a folder that lacks
                // it.
                Directory.CreateDirectory(Path.Combine(folder, Path.GetDirectoryName(SignInSetup.SocialAccountFile)!));
                File.Copy(Path.Combine(first.DataFolder, SignInSetup.SocialAccountFile), Path.Combine(folder, SignInSetup.SocialAccountFile));
            });
            (settings, var gold) = AtTheSettings(second);
            // A conflict needs two different players; with the same id on both devices there would
            // be nothing to choose.
            Assert.NotEqual(holder, global::Backend.PlayerID);
            window = OpenSignIn(second, settings);
            second.ClickOn(window.NameInput!);
            second.Device.Type("Ann Reef");
            second.Step();
            second.Click(window.SignInButton!);
            ConflictProgressWindow? conflict = null;
            second.PumpUntil(() => (conflict = second.Find<ConflictProgressWindow>()) is { IsVisible: true }, "the progress conflict");
            // Fixes which side is which, and the callbacks rely on it: ApplyProgressFirst keeps
            // this device, ApplyProgressSecond takes the saved account.
            Assert.Equal(("This device", "Saved account", "3"), (conflict!.HeaderFirst!.Text, conflict.HeaderSecond!.Text, conflict.LevelSecond!.Text));
            // Nothing is linked or paid to the device's own player before the choice.
            Assert.True(string.IsNullOrEmpty(global::Backend.AccountInfoModule!.FacebookId));
            Assert.Equal(gold, global::Backend.CurrencyModule!.Hard);
            Assert.False(second.Find<RewardNotificationWindow>() is { IsVisible: true });
            // Awaited inside the try block, so both rigs and the server are still alive while the
            // callback plays on.
            await then(second, conflict, holder, server.Service);
        }
        finally
        {
            // Puts the process back as later tests expect it; a variable that was unset before was
            // saved as null, which removes it again. Both rigs are already disposed here, so no
            // game is running when the server goes.
            Environment.SetEnvironmentVariable(Coldreef.Foundation.Util.MessageCoder.AuthKeyVariable, previous.Item1);
            Environment.SetEnvironmentVariable(Coldreef.Services.ServicesKey.Variable, previous.Item2);
            await server.DisposeAsync();
            Directory.Delete(shared, recursive: true);
        }
    }

    /// <summary>
    /// Counts the finished account binds logged so far. Callers take the number before an action
    /// and wait for a larger one, so earlier binds do not matter.
    /// </summary>
    private static int SetIdDone(GameRig rig)
    {
        lock (rig.Log)
        {
            return rig.Log.Count(l => l.EndsWith("SetSocialPlatformId done", StringComparison.Ordinal));
        }
    }

    /// <summary>The port reached and the settings opened; the gold the player holds.</summary>
    private static (SettingsWindow Settings, int Gold) AtTheSettings(GameRig rig)
    {
        rig.WaitForPort();
        rig.Settle(30);
        // Read after the port has settled and before any sign-in, so it is the balance without the
        // link's reward.
        var gold = global::Backend.CurrencyModule!.Hard;
        return (rig.OpenSettings(), gold);
    }

    private static SocialSignInWindow OpenSignIn(GameRig rig, SettingsWindow settings)
    {
        // Works only while logged out, since the login button is hidden once an account is signed
        // in.
        rig.Click(Widget<FBLoginButton>(settings)._Button!);
        return rig.ShownWindow<SocialSignInWindow>("the social sign-in window");
    }

    private static void AssertSignedIn(SettingsWindow settings, string name)
    {
        var account = Widget<SocialAccountWidget>(settings);
        Assert.True(account.SceneObject.ActiveInHierarchy, "the logged-in state is not shown");
        // Both halves are checked, because the account and the login button must not be on view
        // together.
        Assert.False(Widget<FBLoginButton>(settings).SceneObject.ActiveInHierarchy);
        Assert.Equal("Signed in as " + name, account._NameText!.Text);
    }

    /// <summary>
    /// Inactive widgets are included because several assertions are about hidden ones; a search of
    /// active objects alone would give null for them.
    /// </summary>
    private static T Widget<T>(SettingsWindow settings)
        where T : Component => settings.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;
}
