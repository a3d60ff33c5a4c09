/*
 * Checks four login widgets against a social network that is either absent from the container or
 * played by PendingNetwork. There are two ways to run a widget: Shown activates it and steps a
 * frame, while Shelved puts it under an inactive parent, where Run drives its Init routine by
 * hand. The reward numbers come from a shop definition added in the constructor, and the linked
 * account from an engine state swapped in halfway through a test.
 */
using System.Collections;
using Coldreef.Client.Services.SignIn;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Menu.Facebook;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Services;

/// <summary>The social login's four widgets: without a social network's client each hides itself, with one each stays; what each shows for a linked and an unlinked account.</summary>
public sealed class SocialLoginWidgetsTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public SocialLoginWidgetsTests()
    {
        // The widgets read their reward from this entry, so 1500 is the number expected in their
        // texts.
        _rig.Update(d => d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = FacebookManager.PackId, ItemId = "currency_hard", Count = 1500 }));
        global::Backend.Initialized = true;
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string> Widgets => [nameof(FBLoginButton), nameof(FBLoginWidget), nameof(FBSettingsTipsWidget), nameof(FBRewardAmountWidget)];

    [Theory]
    [MemberData(nameof(Widgets))]
    public void Each_widget_hides_itself_when_shown(string widget) => Assert.False(Shown(widget).ActiveSelf);

    [Theory]
    [MemberData(nameof(Widgets))]
    public void Each_widget_stays_when_a_social_network_client_is_composed(string widget)
    {
        // Registered before the widget is shown, because the widget decides on showing whether to
        // hide.
        ClientRig.Container.RegisterInstance<ISocialNetworkSdk>(new PendingNetwork());
        Assert.True(Shown(widget).ActiveSelf);
    }

    [Fact]
    public void The_login_button_starts_a_login_and_waits_for_its_answer()
    {
        var network = new PendingNetwork();
        ClientRig.Container.RegisterInstance<ISocialNetworkSdk>(network);
        var host = new SceneObject(nameof(FBLoginButton));
        // The object stays inactive until _Button is set, so the widget's activation code does not
        // run with the field still null.
        host.SetActive(false);
        var button = host.AddComponent<Button>();
        host.AddComponent<FBLoginButton>()._Button = button;
        host.SetActive(true);

        button.OnClick.Invoke();
        Assert.Equal(["public_profile"], network.Asked);
        // The button stays locked while the network holds its answer back, which rules out a
        // second login in the meantime.
        Assert.False(button.Interactable);

        // A cancelled login answers "not logged in": the button is ready again and nothing is saved.
        network.Answer!(new Dictionary<string, object?> { ["error"] = "cancelled" });
        Assert.True(button.Interactable);
        Assert.True(host.ActiveSelf);
        Assert.False(FacebookManager.IsLoggedIn);
        // True here means that the account has no social id; the value turns false once the
        // account state carries one, as the linked-account test shows.
        Assert.True(FacebookManager.IsSavedFacebookId);
    }

    [Fact]
    public void An_unlinked_account_would_see_the_not_logged_in_state_and_the_reward_and_a_linked_one_neither()
    {
        var (login, states) = LoginWidget();
        // Init is run by hand because the test never activates the shelf or steps a frame.
        Run(login.Init());
        Assert.True(login._Initialized);
        // LoginWidget gives the widget three children, but "Caption" matches no state name and is
        // not counted.
        Assert.Equal(2, login._States.Count);
        Assert.Equal((true, false), (states[FBLoginWidget.STATE_NOT_LOGGED_IN].ActiveSelf, states[FBLoginWidget.STATE_LOGGED_IN].ActiveSelf));

        var tips = Shelved<FBSettingsTipsWidget>();
        tips._FBRewardText = Text(tips);
        Run(tips.Init());
        // The hint groups the thousands with a space, while the reward label below shows the same
        // amount ungrouped.
        Assert.Equal("1 500", tips._FBRewardText.Text);
        var amount = Shelved<FBRewardAmountWidget>();
        amount._GoldRewardText = Text(amount);
        Run(amount.Init());
        Assert.Equal("1500", amount._GoldRewardText.Text);

        Assert.Equal((true, true), (login.SceneObject.ActiveSelf, tips.SceneObject.ActiveSelf));

        // The account gets its social id: the rewarded login view and the hint go.
        _rig.UseEngine((nameof(AccountInfoModule), Serializer.Serialize(new AccountInfoModuleState { FacebookId = "social-1" })));
        Assert.False(FacebookManager.IsSavedFacebookId);
        // The linked account is already in place when TryLogOut is called, so a view refreshed
        // from there finds the social id and hides.
        FacebookManager.TryLogOut();
        Assert.Equal((false, false), (login.SceneObject.ActiveSelf, tips.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_hint_and_the_label_stay_without_a_number_when_the_pack_is_not_defined()
    {
        // Removes the entry added in the constructor; Init must still finish and leave both labels
        // empty, not showing a zero.
        _rig.Update(d => d.ShopProductItemDefs.Clear());
        var tips = Shelved<FBSettingsTipsWidget>();
        tips._FBRewardText = Text(tips);
        Run(tips.Init());
        var amount = Shelved<FBRewardAmountWidget>();
        amount._GoldRewardText = Text(amount);
        Run(amount.Init());
        Assert.Equal((string.Empty, string.Empty), (tips._FBRewardText.Text, amount._GoldRewardText.Text));
    }

    /// <summary>The widget on an object of its own, shown and one frame on.</summary>
    private SceneObject Shown(string widget)
    {
        var host = new SceneObject(widget);
        host.SetActive(false);
        // The cast on the first arm gives the switch a common type. Any name other than the first
        // three falls to the reward label.
        _ = widget switch
        {
            nameof(FBLoginButton) => (Component)host.AddComponent<FBLoginButton>(),
            nameof(FBLoginWidget) => host.AddComponent<FBLoginWidget>(),
            nameof(FBSettingsTipsWidget) => host.AddComponent<FBSettingsTipsWidget>(),
            _ => host.AddComponent<FBRewardAmountWidget>(),
        };

        host.SetActive(true);
        _rig.Host.Step();
        return host;
    }

    // Under an inactive parent a widget keeps its own active flag, so whether it hides itself shows.
    private readonly SceneObject _shelf = Shelf();

    private static SceneObject Shelf()
    {
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        return shelf;
    }

    private T Shelved<T>()
        where T : Behaviour, new()
    {
        var host = new SceneObject(typeof(T).Name);
        host.Transform.SetParent(_shelf.Transform, worldPositionStays: false);
        return host.AddComponent<T>();
    }

    private static Label Text(Component widget)
    {
        var label = new SceneObject("Text").AddComponent<Label>();
        label.Transform.SetParent(widget.Transform, worldPositionStays: false);
        return label;
    }

    private (FBLoginWidget, Dictionary<string, SceneObject>) LoginWidget()
    {
        var widget = Shelved<FBLoginWidget>();
        // With this set, the view hides once the account is linked, as the unlinked-to-linked test
        // expects.
        widget._HideIfRewarded = true;
        var states = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { FBLoginWidget.STATE_NOT_LOGGED_IN, FBLoginWidget.STATE_LOGGED_IN, "Caption" })
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(widget.Transform, worldPositionStays: false);
            states[name] = child;
        }

        // The login view listens for login results while it is shown.
        FacebookManager.OnLoginResponse += widget.UpdateView;
        return (widget, states);
    }

    /// <summary>A social network whose login waits until the test answers it.</summary>
    private sealed class PendingNetwork : ISocialNetworkSdk
    {
        public IReadOnlyList<string>? Asked { get; private set; }

        public Action<IReadOnlyDictionary<string, object?>>? Answer { get; private set; }

        public bool IsLoggedIn => false;

        public string? CurrentProfileId => null;

        public void Initialize(Action complete) => complete();

        /// <summary>
        /// Stores the request and the callback and returns, so the login stays open until a test
        /// calls Answer.
        /// </summary>
        public void LogIn(IReadOnlyList<string> readPermissions, Action<IReadOnlyDictionary<string, object?>> result) => (Asked, Answer) = (readPermissions, result);

        public void LogOut()
        {
        }

        public void LogAppEvent(string name)
        {
        }

        public void GraphRequest(string query, Action<IReadOnlyDictionary<string, object?>> result) => result(new Dictionary<string, object?>());
    }

    /// <summary>
    /// Runs a routine to its end within the call and ignores what it yields, so waits take no time
    /// and a yielded inner routine is not run.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}
