/*
 * Checks the route of a typed promo code from the window to either the backend or the developer
 * command, and what the window does with the backend's answer. The constructor swaps the static
 * delegates of PromoCodeApply for recorders, so a test reads _sent and _developer instead of
 * reaching a server. Tests type through Open, press apply or call OnPromoReceived themselves in
 * place of a reply, then look at the window. Dispose puts the delegates back, since they would
 * otherwise carry over to the next test.
 */
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Shop.Features;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The promo-code window: where a code goes, the backend's answers and the developer lines.</summary>
public sealed class PromoCodeTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly List<string> _sent = new();
    private readonly List<string> _developer = new();
    private bool _debug;

    public PromoCodeTests()
    {
        // Records the request and reports it as sent. No answer follows, so the window stays in
        // its waiting state until a test supplies one.
        PromoCodeApply.Send = (method, request, _) =>
        {
            _sent.Add(method + " " + request.UsePromo?.Promo);
            return true;
        };
        PromoCodeApply.GiveCode = line =>
        {
            _developer.Add(line);
            return true;
        };
        // Reads the field at each call, so a test can turn the setting on after the constructor
        // has run.
        PromoCodeApply.DebugMode = () => _debug;

        // The window's texts load the content's tables on first use; the engine is made over them.
        WindowsIntializers.ShowPromoCodeWindow();
        _shop.Frame();
        // Closes the window used for loading, so that Open starts from a hidden one.
        _shop.Shown<PromoCodeWindow>()!.Hide();
        _shop.UseState(soft: 0, hard: 0);
    }

    public void Dispose()
    {
        PromoCodeApply.ResetForTests();
        _shop.Dispose();
    }

    private PromoCodeWindow Open(string text)
    {
        WindowsIntializers.ShowPromoCodeWindow();
        _shop.Frame();
        var window = _shop.Shown<PromoCodeWindow>()!;
        window.Input!.Text = text;
        return window;
    }

    /// <summary>
    /// A developer line needs both brackets and something between them: "[a]" is the shortest. "[]"
    /// and the unclosed "[add_hard" go to the backend as ordinary codes, brackets included, and the
    /// brackets are removed only for the developer command.
    /// </summary>
    [Theory]
    [InlineData("  CODE1 ", "Promo CODE1", "")]
    [InlineData("[a]", "", "a")]
    [InlineData("[]", "Promo []", "")]
    [InlineData("[add_hard", "Promo [add_hard", "")]
    [InlineData("[add_hard,100]", "", "add_hard,100")]
    public void A_code_goes_to_the_backend_trimmed_and_a_bracketed_line_to_the_developer_command(string typed, string sent, string developer)
    {
        _debug = true;
        var window = Open(typed);
        window.ApplyButton!.OnClick.Invoke();
        Assert.Equal(sent, string.Join("|", _sent));
        Assert.Equal(developer, string.Join("|", _developer));
        // A developer line closes the window at once, while a sent code keeps it open for the
        // answer.
        Assert.Equal(developer.Length == 0, window.IsVisible);
    }

    [Fact]
    public void Without_the_developer_setting_a_bracketed_line_runs_nothing_and_is_not_sent()
    {
        var window = Open("[add_hard,100]");
        window.ApplyButton!.OnClick.Invoke();
        // The line is dropped altogether: it must not reach the backend as a code either.
        Assert.Empty(_developer);
        Assert.Empty(_sent);
        Assert.True(window.IsVisible);
    }

    /// <summary>
    /// The exception lets a player turn the setting on while it is still off; without it the switch
    /// could not be reached from this window.
    /// </summary>
    [Fact]
    public void Without_the_developer_setting_only_the_debug_mode_switch_goes_to_the_developer_command()
    {
        var window = Open("[debug_mode,1]");
        window.ApplyButton!.OnClick.Invoke();
        Assert.Equal(["debug_mode,1"], _developer);
        Assert.Empty(_sent);
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void Blanks_alone_leave_apply_disabled()
    {
        var window = Open("   ");
        Assert.False(window.ApplyButton!.Interactable);
        // Setting the text checks the button again, and one character besides blanks is enough to
        // enable it.
        window.Input!.Text = " x ";
        Assert.True(window.ApplyButton.Interactable);
    }

    [Fact]
    public void A_used_code_shows_its_error_in_the_invalid_colour_until_the_next_edit()
    {
        var window = Open("CODE1");
        window.OnPromoReceived(new UsePromoResponse { PromoResponseCode = PromoCodeResponseCode.ALREADY });
        Assert.Equal(Tools.Localization.LocalizedString.GetValue(PromoCodeWindow.AlreadyKey), window.Error!.Text);
        // Guards the check above: if the lookup gave back the key for a missing text, both sides
        // would match without any real message.
        Assert.NotEqual(PromoCodeWindow.AlreadyKey, window.Error.Text);
        Assert.Equal(window.InvalidColor, window.Error.Color);
        Assert.True(window.ErrorIcon!.SceneObject.ActiveSelf);
        Assert.True(window.IsVisible);

        // A single edit clears both the text and the icon, with no new request needed.
        window.Input!.Text = "CODE12";
        Assert.Equal(string.Empty, window.Error.Text);
        Assert.False(window.ErrorIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_activated_code_runs_its_promo_command_closes_and_the_reward_notice_shows_what_it_gave()
    {
        // The manager is added and given frames before the window opens, so it is in place when
        // the activated code arrives.
        _shop.Menu.Add<PromocodeManager>("Promo");
        var ui = _shop.Menu.Add<Coldreef.Client.Ui.UIManager>("UI");
        _shop.Frame(3);
        var window = Open("GOLD");
        // Read before the answer, so the check is on the gain of 150 and not on a fixed balance.
        var hard = _shop.Currency.Hard;
        window.OnPromoReceived(new UsePromoResponse { PromoResponseCode = PromoCodeResponseCode.ACTIVATED, Function = "add_hard", Parameter = "150", PromoCode = "GOLD" });
        Assert.False(window.IsVisible);
        Assert.Equal(hard + 150, _shop.Currency.Hard);
        // What the code grants is reported as the code's, not as whatever was announced before it.
        Assert.Equal("PromoCode add_hard", _shop.Analytics.Events.Single());

        // The reward notice waits for the engine's scheduled work. The test raises that callback
        // by hand, then runs a frame so the notice can appear.
        _shop.Engine.OnExecuteScheduled?.Invoke();
        _shop.Frame();
        var notice = _shop.Shown<RewardNotificationWindow>();
        Assert.NotNull(notice);
    }

    [Fact]
    public void Any_other_answer_leaves_the_window_as_it_was()
    {
        var window = Open("CODE1");
        // Zero is cast directly to the enum to give an answer that is neither ACTIVATED nor
        // ALREADY; the window must neither close nor show an error.
        window.OnPromoReceived(new UsePromoResponse { PromoResponseCode = (PromoCodeResponseCode)0 });
        Assert.True(window.IsVisible);
        Assert.Equal(string.Empty, window.Error!.Text);
    }
}
