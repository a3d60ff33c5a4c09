/*
 * Checks the profile block, the two username widgets and the port as a whole. Most cases build a
 * view, give the rig a player state and step frames until the view has found the engine; then they
 * change a module and look at the labels. A change reaches a view either by an explicit Refresh or
 * by the scheduled module events, and the tests keep these two ways apart. Renaming goes further,
 * through a command processor that Commands registers.
 */
using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

public sealed class ProfileWidgetTests : IDisposable
{
    private readonly ProfileRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The figure after the slash is what the current level needs: 300 at level 1, 450 at level 2
    /// and 600 at level 3. So 100 of 300 fills a third of the bar, and 600 of 600 fills it wholly.
    /// An empty and a null name both give the fallback text.
    /// </summary>
    [Theory]
    [InlineData("Skipper", 1, 100, "Skipper", "1", "100/300", 100f / 300f)]
    [InlineData("", 3, 600, ProfileWidget.NoNameText, "3", "600/600", 1f)]
    [InlineData(null, 2, 0, ProfileWidget.NoNameText, "2", "0/450", 0f)]
    public void The_block_shows_name_level_and_experience_toward_the_next_level(string? name, int level, int experience, string nick, string shownLevel, string exp, float bar)
    {
        var widget = RightMenu.CreateProfile(_rig.Canvas.Transform);
        _rig.Frame(3);
        Assert.Equal(string.Empty, widget.PlayerNick!.Text);
        // The count goes from 0 to 1, so the ribbon is asked to redraw once when the player
        // arrives and not on each frame.
        Assert.Equal(0, widget.RibbonPreview!.DirtyCount);

        _rig.Player(name, level, experience);
        _rig.Frame(2);

        Assert.Equal(nick, widget.PlayerNick.Text);
        Assert.Equal(shownLevel, widget.Level!.Text);
        Assert.Equal(exp, widget.CurrentExp!.Text);
        Assert.Equal(bar, widget.ExpProgressBar!.NormalizedValue, 5);
        Assert.Equal(1, widget.RibbonPreview.DirtyCount);
    }

    [Fact]
    public void A_refresh_after_experience_changes_redraws_and_the_premium_block_stays_hidden()
    {
        // The experience gained below reaches level 2, so a reward definition for that level is
        // put in first.
        _rig.Rig.Update(d => d.LevelUpRewardDefs = [new() { Level = 2 }]);
        var engine = _rig.Player("Skipper", 1, 100);
        var widget = RightMenu.CreateProfile(_rig.Canvas.Transform);
        _rig.Frame(3);

        // 100 + 250 makes 350; level 1 uses up 300 of it, which leaves 50 of the 450 needed at
        // level 2.
        engine.GetModule<CaptainModule>().AddExperience(250);
        widget.Refresh();

        Assert.Equal("2", widget.Level!.Text);
        Assert.Equal("50/450", widget.CurrentExp!.Text);
        Assert.False(widget.PremiumAccountContainer!.SceneObject.ActiveSelf);
        Assert.Equal(widget.BaseColor, widget.PlayerNick!.Color);
        Assert.Equal(string.Empty, widget.PremuumAccountCount!.Text);
    }

    [Fact]
    public void Experience_gained_in_the_port_without_a_new_level_redraws_the_block_unasked()
    {
        _rig.Rig.Update(d => d.LevelUpRewardDefs = [new() { Level = 2 }]);
        var engine = _rig.Player("Skipper", 1, 100);
        var widget = RightMenu.CreateProfile(_rig.Canvas.Transform);
        _rig.Frame(3);
        Assert.Equal("100/300", widget.CurrentExp!.Text);

        // As a claimed compensation brings it: no level-up, so nobody else asks for a refresh.
        engine.GetModule<CaptainModule>().AddExperience(50);
        // Runs the scheduled events in place of a Refresh call, so the block has to react through
        // its own subscription.
        _rig.Rig.Engine.OnExecuteScheduled?.Invoke();

        Assert.Equal("1", widget.Level!.Text);
        Assert.Equal("150/300", widget.CurrentExp.Text);
        Assert.Equal(150f / 300f, widget.ExpProgressBar!.NormalizedValue, 5);
    }

    [Theory]
    [InlineData("Skipper", "Skipper")]
    [InlineData("", "Pick your name")]
    public void The_username_view_shows_the_name_or_the_invitation_to_choose_one(string name, string shown)
    {
        _rig.Rig.Texts[TEMPUsernameView.SetNickNameKey] = "Pick your name";
        // The label is assigned before the object wakes, as the view writes to it through its Text
        // field.
        var view = _rig.OnLabel<TEMPUsernameView>(v => v.Text = v.GetComponent<Label>());
        _rig.Frame(2);
        _rig.Player(name);

        // The view fills on the second frame after the player's state arrives, so the first check
        // still expects an empty text.
        _rig.Frame();
        Assert.Equal(string.Empty, view.Text!.Text);
        _rig.Frame();
        Assert.Equal(shown, view.Text.Text);
    }

    [Fact]
    public void Submitting_a_name_renames_once_however_often_the_widget_was_shown()
    {
        var engine = _rig.Player("Skipper", hard: 500);
        // The rename is sent as a command, so the widget needs a processor as well as the engine.
        _rig.Commands();
        var root = new SceneObject("Rename");
        // Kept inactive until the input field and the button are assigned, so the widget finds
        // both when it first wakes.
        root.SetActive(false);
        root.Transform.SetParent(_rig.Canvas.Transform, false);
        var widget = root.AddComponent<TEMPUsernameWidget>();
        widget.InputField = root.AddComponent<InputField>();
        widget.SubmitButton = new SceneObject("Submit").AddComponent<Button>();
        root.SetActive(true);
        _rig.Frame(3);
        Assert.Equal("Skipper", widget.InputField.Text);

        // Showing the widget a second time is the point of the test: a click handler added on each
        // enable without being removed would send every rename twice.
        root.SetActive(false);
        root.SetActive(true);
        _rig.Frame(3);
        widget.InputField.Text = "Captain";
        widget.SubmitButton.OnClick.Invoke();
        widget.InputField.Text = "Admiral";
        widget.SubmitButton.OnClick.Invoke();

        var account = engine.GetModule<AccountInfoModule>();
        // The first rename is free, the second costs 100 hard: each click sends exactly one.
        Assert.Equal("Admiral", account.Username);
        // Starting from 500, one free and one paid rename leave 400. The paid one also shows that
        // the first click was counted.
        Assert.Equal(400, engine.GetModule<CurrencyModule>().Hard);
        Assert.Equal("Admiral", _rig.Online.LocalPlayerName);
    }

    [Fact]
    public void On_the_port_the_open_menu_fades_the_profile_and_the_currency_bar()
    {
        _rig.Player("Skipper", soft: 10, hard: 2);
        var port = _rig.Canvas.Transform;
        var profile = RightMenu.CreateProfile(port);
        var bar = CurrencyBar.Create(port);
        var button = RightMenu.CreateOpenButton(port);
        // The profile carries its own group, while the counters share one that is looked up
        // through their parents.
        var groups = new[] { profile.GetComponent<CanvasGroup>()!, bar[0].GetComponentInParent<CanvasGroup>()! };
        RightMenu.Create(port, groups);

        _rig.Click(button);
        _rig.Frame(600);

        Assert.All(groups, g => Assert.True(g.Alpha < 0.001f));
        // Fading lowers the alpha alone; the texts stay filled, so nothing has to be loaded again
        // when the menu closes.
        Assert.Equal("Skipper", profile.PlayerNick!.Text);
        Assert.Equal("     10", bar[0].Text);
    }
}
