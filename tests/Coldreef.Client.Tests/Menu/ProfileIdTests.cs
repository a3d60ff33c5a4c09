/*
 * Checks where the full and short player ids get their text, and how a click copies one. The full
 * id comes from storage first and from the backend identity later; the short id comes from the
 * friends client. Both widgets look for their source while frames run, so each test registers one
 * source at a time and steps frames between the checks. The container is shared through ClientRig,
 * and the rig is disposed after each case.
 */
using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FriednsUI;

namespace Coldreef.Client.Tests.Menu;

public sealed class ProfileIdTests : IDisposable
{
    private static readonly Guid Live = new("0f8fad5b-d9cb-469f-a165-70867728950e");
    private readonly ProfileRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("7c9e6679-7425-40de-944b-e07fc1f90ae7")]
    [InlineData(null)]
    public void The_full_id_shows_the_stored_one_until_the_backend_gives_the_live_one(string? stored)
    {
        var widget = _rig.OnLabel<PlayerIdWidget>();
        _rig.Frame(3);
        Assert.Equal(string.Empty, widget.Text);

        // With null the rig registers a storage that holds no id, so the widget must stay empty
        // instead of failing on the missing key.
        _rig.Storage(stored);
        _rig.Frame(3);
        Assert.Equal(stored ?? string.Empty, widget.Text);

        _rig.Identity.PlayerID = Live;
        _rig.Identity.Initialized = true;
        _rig.Frame();
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", widget.Text);
    }

    [Fact]
    public void A_shown_profile_id_is_not_replaced_by_the_local_player()
    {
        // The setup callback runs while the object is still inactive, so the flag is already in
        // place when the widget wakes. Set later, it could miss the widget's first look at the
        // local player.
        var widget = _rig.OnLabel<PlayerIdWidget>(w => w.ShowLocalPlayer = false);
        _rig.Storage("7c9e6679-7425-40de-944b-e07fc1f90ae7");
        _rig.Identity.Initialized = true;

        // The Guid is given in capitals but is shown in lower case, as Guid formats itself.
        widget.ShowPlayerId(new Guid("A1B2C3D4-0000-1111-2222-333344445555"));
        _rig.Frame(3);

        Assert.Equal("a1b2c3d4-0000-1111-2222-333344445555", widget.Text);
    }

    [Fact]
    public void The_short_id_waits_for_the_backend_and_an_initialised_friends_client_and_fills_again_on_enable()
    {
        var widget = _rig.OnLabel<PlayerShortIdWidget>();
        var client = new FakeFriendsClient();
        client.List.Me = new FriendsClient.FriendBase { Id = new S.MadId("K7Q2ZP") };
        _rig.Frame(2);

        // The widget passes three gates in turn: a registered manager, a client on that manager,
        // and Initialized on that client. The text must stay empty until the last one opens,
        // although the id is present in the fake list from the start.
        var manager = new SceneObject("Friends").AddComponent<FriendManager>();
        ClientRigContainer.RegisterInstance(manager);
        _rig.Player();
        _rig.Frame(2);
        Assert.Equal(string.Empty, widget.Text);

        manager.FriendsClient = client;
        _rig.Frame(2);
        Assert.Equal(string.Empty, widget.Text);

        client.Initialized = true;
        _rig.Frame();
        Assert.Equal("K7Q-2ZP", widget.Text);

        client.List.Me = new FriendsClient.FriendBase { Id = new S.MadId("N3W1D0") };
        // A changed id is picked up by switching the object off and on, which makes the widget
        // fill itself again.
        widget.SceneObject.SetActive(false);
        widget.SceneObject.SetActive(true);
        _rig.Frame(3);
        Assert.Equal("N3W-1D0", widget.Text);
    }

    [Fact]
    public void Releasing_the_pointer_over_an_id_copies_it()
    {
        var menu = RightMenu.Create(_rig.Canvas.Transform);
        menu.Open(OpenRightMenu.ActionType.Enable);
        _rig.Storage("7c9e6679-7425-40de-944b-e07fc1f90ae7");
        // The click goes to the centre of the widget's rectangle, so the slide has to finish
        // before the position is read.
        _rig.Frame(600);

        _rig.Click(menu.SceneObject.GetComponentInChildren<PlayerIdWidget>()!);

        Assert.Equal(["7c9e6679-7425-40de-944b-e07fc1f90ae7"], _rig.Clipboard.Copied);
    }

    [Theory]
    [InlineData(typeof(PlayerIdWidget))]
    [InlineData(typeof(PlayerShortIdWidget))]
    public void An_id_widget_without_a_text_warns_and_stays_idle(Type type)
    {
        var obj = new SceneObject("NoText");
        obj.Transform.SetParent(_rig.Canvas.Transform, false);
        if (type == typeof(PlayerIdWidget))
        {
            obj.AddComponent<PlayerIdWidget>();
        }
        else
        {
            obj.AddComponent<PlayerShortIdWidget>();
        }

        _rig.Frame();

        Assert.Contains(CopyableIdText.NoTextWarning, _rig.Warnings);
    }

    private static OrvaneDI.Container ClientRigContainer => Support.ClientRig.Container;

    /// <summary>
    /// Stands in for the friends backend with one switch: IsConnected follows Initialized, and Id
    /// falls back to the default value while the list has no Me entry.
    /// </summary>
    private sealed class FakeFriendsClient : Coldreef.Client.Friends.IFriendsClient
    {
        public bool Initialized { get; set; }

        public bool IsConnected => Initialized;

        public S.MadId Id => List.Me?.Id ?? default;

        public Coldreef.Client.Tests.UiBlocks.Support.FakeFriends.List List { get; } = new();

        public Coldreef.Client.Friends.IFriendList? FriendList => List;
    }
}
