/*
 * Checks how ship cards are combined with host widgets: the frames of a slot list, a host that
 * finds its canvas, and a host that forwards clicks. The constructor registers small templates in
 * the fixture's registry, and the tests create objects from them by path. InstallStrip supplies
 * the list's overrides: its data comes from the port slots, a frame gets a host and a card, and
 * filling the frame shows the slot text and the ship, if there is one.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Tests.Menu.CardsFixture;

namespace Coldreef.Client.Tests.Menu;

public sealed class CardsFrameHostTests : IDisposable
{
    private readonly CardsFixture _cards = new();

    public CardsFrameHostTests()
    {
        var assets = _cards.Menu.Rig.Host.Runtime.Assets;
        assets.RegisterTemplate("Cards/LiteHost", o =>
        {
            o.AddComponent<ShipNodeLiteHostWidget>();
            // The host already has this child, so the card added later is expected at index 1,
            // after the decoration.
            new SceneObject("Decoration").Transform.SetParent(o.Transform, false);
        });
        assets.RegisterTemplate("Cards/Full", o => o.AddComponent<ShipNodeWidget>());
        assets.RegisterTemplate("Cards/BattleHost", o =>
        {
            o.AddComponent<Canvas>();
            o.AddComponent<ShipNodeHost>();
        });
    }

    public void Dispose() => _cards.Dispose();

    [Fact]
    public void An_install_list_puts_a_full_card_above_each_host_and_skips_a_destroyed_frame_on_rebuild()
    {
        // Two of the list's five slots hold ships, so the last three frames have no ship data and
        // show the not purchased text.
        _cards.Own(2, Ship(1, "m1"), Ship(2, "m2"));
        var list = new SceneObject("Install").AddComponent<InstallStrip>();
        list.ShipNodeHostPrefab = "Cards/LiteHost";
        list.ShipNodeWidgetPrefab = "Cards/Full";

        list.Setup();

        Assert.Equal(5, list.ExistedFrames.Count);
        var frame = list.ExistedFrames[0];
        Assert.Same(frame.ShipNodeHost.SceneObject, frame.GetFrameObject());
        Assert.Same(frame.ShipNodeWidget.Transform, frame.ShipNodeHost.Transform.GetChild(1));
        Assert.Equal(new long[] { 1, 2, -1, -1, -1 }, list.ExistedFrames.Select(f => f.ShipNodeWidget.ViewedShipData?.ShipId ?? -1));
        Assert.Equal(new[] { "", "", "ShipSlots/NotPurchased", "ShipSlots/NotPurchased", "ShipSlots/NotPurchased" }, list.ExistedFrames.Select(f => f.ShipNodeHost.TextView!.Text));

        // Only the first frame's host is destroyed. The rebuild must then log one error and carry
        // on, still ending with five frames.
        EngineObject.DestroyImmediate(frame.ShipNodeHost.SceneObject);
        Assert.Null(frame.GetFrameObject());
        list.Setup();

        Assert.Equal(new[] { "What the fuck!" }, _cards.Errors);
        Assert.Equal(5, list.ExistedFrames.Count);
    }

    [Fact]
    public void The_respawn_host_takes_its_own_canvas_and_the_menu_host_is_a_list_widget()
    {
        var battle = GameRuntime.Current.Assets.Instantiate("Cards/BattleHost").GetComponent<ShipNodeHost>()!;
        Assert.Same(battle.GetComponent<Canvas>(), battle.Canvas);

        var host = GameRuntime.Current.Assets.Instantiate("Cards/LiteHost").GetComponent<ShipNodeLiteHostWidget>()!;
        host.Button = host.SceneObject.AddComponent<Button>();
        // Setup has to replace this listener: if it stayed, the click below would throw.
        host.Button.OnClick.AddListener(() => throw new InvalidOperationException("old listener"));
        var clicks = new List<ShipNodeLiteHostWidget>();
        FastScrollRectHost.IWidget widget = host;
        widget.DataIndex = 4;

        host.Setup(clicks.Add, true);
        host.Button.OnClick.Invoke();
        // A null callback keeps the one given before, so the second click is recorded too, and
        // only once.
        host.Setup(null, true);
        host.Button.OnClick.Invoke();

        Assert.Equal(new[] { host, host }, clicks);
        Assert.Same(host.GetComponent<RectTransform>(), widget.RectTransform);
        Assert.Equal(4, host.DataIndex);
    }

    /// <summary>The port slots as full cards in compact hosts, as the install list shows them.</summary>
    internal sealed class InstallStrip : ShipScrollWidget<ShipInstallScrollFrameHost, ShipNodeLiteHostWidget>
    {
        public string ShipNodeWidgetPrefab = string.Empty;

        protected override FrameData[] GetDisplayableFrameData() => GetSlotFrames();

        protected override ShipInstallScrollFrameHost CreateFrame(FrameData item)
        {
            var (host, card) = CreateHostAndCard<ShipNodeWidget>(ShipNodeWidgetPrefab);
            // The lite host template carries no label, so one is made here before SetupShipFrame
            // writes to it.
            host.TextView = new SceneObject("Text").AddComponent<Label>();
            return new ShipInstallScrollFrameHost(host, card, item);
        }

        protected override void SetupShipFrame(ShipInstallScrollFrameHost frame)
        {
            // A destroyed host yields null, and its label and card must then be left alone.
            if (frame.GetFrameObject() is not { } frameObject)
            {
                return;
            }

            frameObject.SetActive(true);
            frame.ShipNodeHost.TextView!.Text = GetText(frame.Data!);
            // A slot without a ship leaves the card uninitialized, so its ViewedShipData stays
            // null.
            if (frame.Data!.ShipData is { } ship)
            {
                frame.ShipNodeWidget.Initialize(ship);
            }
        }
    }
}
