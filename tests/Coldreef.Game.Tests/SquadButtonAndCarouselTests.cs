using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Preview;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FriednsUI.SquadBattles;

namespace Coldreef.Game.Tests;

/// <summary>The port's squad button and the hangar's model preview, played by clicks and drags.</summary>
public sealed class SquadButtonAndCarouselTests
{
    // The one face shown, none before the button's first refresh.
    private static string? Face(StartSquadButton button) =>
        button._ButtonContentTransform!.Children.Select(c => c.SceneObject).SingleOrDefault(c => c.ActiveSelf)?.Name;

    [Fact]
    public async Task The_squad_button_opens_with_the_squads_feature_makes_a_squad_and_then_opens_its_window()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);

        var locked = rig.Find<StartSquadButton>()!;
        rig.PumpUntil(() => Face(locked) is not null, "the squad button", 20);
        Assert.Equal(StartSquadButton.DisabledState, Face(locked));
        Assert.False(locked._Button!.Interactable);

        // Below the level the strip's squad button agrees: it makes no squad and says why.
        var squadManager = MenuBackend.Optional<SquadManager>()!;
        var strip = rig.Find<MenuSquadWidget>()!;
        rig.ClickWhenReachable(strip._Button!, "the squad strip's button");
        NotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the squads' level notice", 10);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Tools.Localization.LocalizedString.GetValue("MainMenu/Port/SquadButton/LockedMessage"), squadManager.MinPlayerLevel), notice!.MainText!.Text);
        Assert.Equal(4, squadManager.MinPlayerLevel);
        rig.Settle(60);
        Assert.False(squadManager.InRoom);
        Assert.False(rig.Find<SquadWindow>() is { IsVisible: true }, "a squad window below the squads' level");
        rig.Click(notice.ConfirmButton!);
        rig.PumpUntil(() => !notice.IsVisible, "the notice to close", 10);
        Assert.True(strip._Button!.Interactable);
        Assert.Equal(StartSquadButton.DisabledState, Face(locked));

        await rig.RaiseCaptainAsync(4, 1);
        var button = rig.Find<StartSquadButton>()!;
        rig.PumpUntil(() => Face(button) is not null && button._Button!.Interactable, "the squad button to open", 30);
        Assert.Equal(StartSquadButton.NormalState, Face(button));

        // The new squad opens its window; closed, the button (now the squad's) opens it again.
        rig.ClickWhenReachable(button._Button!, "the squad button");
        var squads = MenuBackend.Optional<SquadManager>()!;
        rig.PumpUntil(() => squads.InRoom && Face(button) != StartSquadButton.NormalState, "the new squad on the button", 30);
        Assert.Contains(Face(button), new[] { StartSquadButton.ReadyState, StartSquadButton.BlockState });
        Assert.True(button._Button!.Interactable);
        rig.PumpUntil(() => rig.Find<SquadWindow>() is { IsVisible: true }, "the new squad's window", 10);
        rig.Settle(30);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => rig.Find<SquadWindow>() is not { IsVisible: true }, "the squad window to close", 10);
        rig.Settle(30);

        rig.ClickWhenReachable(button._Button!, "the squad button of the squad");
        rig.PumpUntil(() => rig.Find<SquadWindow>() is { IsVisible: true }, "the squad window again", 10);
        Assert.True(squads.InRoom);
    }

    [Fact]
    public async Task In_the_hangar_a_drag_turns_the_ship_on_and_a_tap_turns_it_back_to_its_heading()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);

        rig.OpenHangar();
        var preview = rig.Find<ObjectPreview>()!;
        rig.PumpUntil(() => preview.CurrentModel is not null && HangarController.Instance!.ViewedShip is { } ship && ReferenceEquals(ship.Transform, preview.CurrentModel), "the viewed ship in the preview", 30);
        rig.Settle(30);
        var ship = preview.CurrentModel!;
        var home = ship.LocalPosition;
        var heading = ship.Forward;

        // A quick drag to the left: the ship keeps turning after the finger lets go, then stops.
        var screen = UiSystem.Of(rig.Host.Runtime).ScreenSize;
        rig.Drag(new Vector2(screen.X * 0.6f, screen.Y * 0.6f), new Vector2(screen.X * 0.45f, screen.Y * 0.6f));
        Assert.True(preview.SpeedX > 0f, "spin " + preview.SpeedX);
        var turned = preview.AngleY;
        rig.Settle(20);
        Assert.True(preview.AngleY > turned);
        rig.PumpUntil(() => preview.SpeedX == 0f, "the spin to stop", 20);
        Assert.True(Vector3.Dot(heading, ship.Forward) < 0.999f, "the ship did not turn");

        // A tap: the close view, here the ship's own place (the camera follows the ship), turns it back
        // to its standing heading; another hands it back to the water where it stood.
        var standing = ship.Position;
        rig.ClickAt(new Vector2(screen.X * 0.5f, screen.Y * 0.6f));
        rig.PumpUntil(() => preview.IsZoomed && preview.CurrentState == ObjectPreview.State.Idle, "the close view", 10);
        Assert.True(Vector3.Dot(heading, ship.Forward) > 0.9999f, "the ship's heading after the tap");
        Assert.True(Vector3.Distance(standing, ship.Position) < 1e-3f);
        rig.ClickAt(new Vector2(screen.X * 0.5f, screen.Y * 0.6f));
        rig.PumpUntil(() => !preview.IsZoomed && preview.CurrentState == ObjectPreview.State.Idle, "the ship back in its place", 10);
        Assert.Same(HangarController.Instance!.Transform, ship.Parent);
        Assert.True(Vector3.Distance(home, ship.LocalPosition) < 1e-3f);

        // Out of the hangar the ship stands at rest as it was.
        rig.Drag(new Vector2(screen.X * 0.6f, screen.Y * 0.6f), new Vector2(screen.X * 0.45f, screen.Y * 0.6f));
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port", 10);
        rig.Settle(10);
        Assert.True(Vector3.Dot(heading, ship.Forward) > 0.9999f);
    }

    [Fact]
    public async Task In_the_hangar_choosing_the_other_ship_slides_the_viewed_one_out_of_the_row_and_the_chosen_one_in()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var bought = rig.BuySecondShipInPort();

        rig.OpenHangar();
        var preview = rig.Find<ObjectPreview>()!;
        var hangar = HangarController.Instance!;
        rig.PumpUntil(() => hangar.ViewedShip is { } s && ReferenceEquals(s.Transform, preview.CurrentModel), "the viewed ship in the preview", 30);
        rig.Settle(30);
        var leaving = hangar.ViewedShip!;
        var row = leaving.Transform.LocalPosition.X;
        var standing = leaving.Transform.Position;
        var other = global::Backend.ShipModule!.OwnedShips.First(s => s.ShipId != hangar.ViewedShipData!.ShipId).ShipId;
        Assert.Contains(bought, new[] { other, hangar.ViewedShipData!.ShipId });

        // The chosen ship comes in from one side while the one viewed so far leaves to the other.
        rig.SelectInHangar(other);
        rig.PumpUntil(() => hangar.ViewedShip is { } s && !ReferenceEquals(s, leaving) && ReferenceEquals(s.Transform, preview.CurrentModel), "the chosen ship in the preview", 60);
        var arriving = hangar.ViewedShip!;
        rig.RunFrames(10);
        Assert.True(EngineObject.IsAlive(leaving.SceneObject), "the ship viewed before went at once");
        Assert.Equal(2, preview.models.Count);
        var right = Coldreef.Platform.Rendering.Camera.Main!.Transform.Right;
        var (gone, come) = (leaving.Transform.Position, arriving.Transform.Position);
        Assert.True(Math.Abs(gone.Y - standing.Y) < 1e-3f && Math.Abs(come.Y - standing.Y) < 1e-3f, "a slide along the water");

        // Once the slide is over the chosen ship stands where ships stand, alone; it came from the
        // camera's right across the screen, and the other left to its left.
        rig.PumpUntil(() => !EngineObject.IsAlive(leaving.SceneObject), "the leaving ship to go", 10);
        rig.Settle(30);
        var (left, came) = (Vector3.Dot(gone - standing, right), Vector3.Dot(come - arriving.Transform.Position, right));
        Assert.True(left < -0.5f && came > 0.5f && came < preview._cellSizeX, $"the leaving ship {left} and the arriving one {came} across the screen, a cell of {preview._cellSizeX}");
        Assert.Same(arriving.Transform, Assert.Single(preview.models));
        Assert.True(Math.Abs(arriving.Transform.LocalPosition.X - row) < 1e-3f);
        Assert.Single(rig.Host.Runtime.FindObjectsOfType<ShipController>());

        // Out of the hangar the port shows its selected ship again, at once: no slide there, none left behind.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port", 10);
        rig.PumpUntil(() => hangar.ViewedShip is { } s && !ReferenceEquals(s, arriving) && s.SceneObject.GetComponentInChildren<Coldreef.Client.Battle.ShipView>(true) is { ShipBuilded: true },
            "the port's selected ship", 30);
        rig.Settle(10);
        Assert.Single(rig.Host.Runtime.FindObjectsOfType<ShipController>());
        Assert.True(Math.Abs(hangar.ViewedShip!.Transform.LocalPosition.X - row) < 1e-3f);
    }
}
