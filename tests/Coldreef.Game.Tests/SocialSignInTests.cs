using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Services.SignIn;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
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
        var pack = Assert.Single(Coldreef.Client.Menu.MenuBackend.Defs!.ShopProductItemDefs, r => r.ProductId == FacebookManager.PackId).Count;
        Assert.Equal(pack.ToString(System.Globalization.CultureInfo.InvariantCulture), Widget<UI.Menu.Facebook.FBRewardAmountWidget>(settings)._GoldRewardText!.Text);
        Assert.True(Widget<FBSettingsTipsWidget>(settings).SceneObject.ActiveInHierarchy);

        var window = OpenSignIn(rig, settings);
        rig.ClickOn(window.NameInput!);
        rig.Device.Type("Ann Reef");
        rig.Step();
        rig.Click(window.SignInButton!);
        var reward = rig.ShownWindow<RewardNotificationWindow>("the link's reward");
        Assert.False(window.IsVisible);
        Assert.Equal(gold + pack, global::Backend.CurrencyModule!.Hard);
        rig.Click(reward.ConfirmButton!);
        rig.PumpUntil(() => !reward.SceneObject.ActiveSelf, "the reward window to close", 10);
        AssertSignedIn(settings, "Ann Reef");
        Assert.False(Widget<FBSettingsTipsWidget>(settings).SceneObject.ActiveSelf);
        var linked = global::Backend.AccountInfoModule!.FacebookId;
        Assert.False(string.IsNullOrEmpty(linked));
        rig.WaitForConfirmedState();
        lock (rig.Log)
        {
            Assert.DoesNotContain(rig.Log, l => l.Contains(linked!, StringComparison.Ordinal));
        }

        rig.CloseSettings(settings);
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.PumpUntil(() => FacebookManager.IsLoggedIn, "the kept social login", 30);
        settings = rig.OpenSettings();
        AssertSignedIn(settings, "Ann Reef");
        Assert.Equal(gold + pack, global::Backend.CurrencyModule!.Hard);

        // Logging out shows the login again, without the paid reward; signing in again pays nothing.
        rig.Click(Widget<SocialAccountWidget>(settings)._LogOutButton!);
        rig.Settle(5);
        Assert.False(FacebookManager.IsLoggedIn);
        Assert.Equal(string.Empty, Widget<UI.Menu.Facebook.FBRewardAmountWidget>(settings)._GoldRewardText!.Text);
        window = OpenSignIn(rig, settings);
        Assert.Equal("Ann Reef", window.NameInput!.Text);
        rig.Click(window.SignInButton!);
        rig.PumpUntil(() => FacebookManager.IsLoggedIn && !window.SceneObject.ActiveSelf, "the second sign-in", 30);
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
        Assert.Equal(0, Preferences.Default.GetInt(LocalSocialNetwork.LoggedInKey));
        Assert.Equal(string.Empty, Preferences.Default.GetString(LocalSocialNetwork.NameKey));
    }

    /// <summary>The port reached and the settings opened; the gold the player holds.</summary>
    private static (SettingsWindow Settings, int Gold) AtTheSettings(GameRig rig)
    {
        rig.WaitForPort();
        rig.Settle(30);
        var gold = global::Backend.CurrencyModule!.Hard;
        return (rig.OpenSettings(), gold);
    }

    private static SocialSignInWindow OpenSignIn(GameRig rig, SettingsWindow settings)
    {
        rig.Click(Widget<FBLoginButton>(settings)._Button!);
        return rig.ShownWindow<SocialSignInWindow>("the social sign-in window");
    }

    private static void AssertSignedIn(SettingsWindow settings, string name)
    {
        var account = Widget<SocialAccountWidget>(settings);
        Assert.True(account.SceneObject.ActiveInHierarchy, "the logged-in state is not shown");
        Assert.False(Widget<FBLoginButton>(settings).SceneObject.ActiveInHierarchy);
        Assert.Equal("Signed in as " + name, account._NameText!.Text);
    }

    private static T Widget<T>(SettingsWindow settings)
        where T : Component => settings.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;
}
