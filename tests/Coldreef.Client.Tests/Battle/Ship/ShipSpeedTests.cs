using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>
/// The content's ships under the headless physics: the speed each throttle step settles at, in the
/// knots the battle shows, fits the ship's class.
/// </summary>
public sealed class ShipSpeedTests : IDisposable
{
    private readonly ShipRig _rig = new();
    private readonly ApplicationState _state = ApplicationManager.State;

    public ShipSpeedTests()
    {
        ShipController.Dispose();
        AllocationManager.Dispose();
        StatContent.Register(_rig.Assets, ContentStore.Default);
    }

    public void Dispose()
    {
        ApplicationManager.ForceState(_state);
        ShipController.Dispose();
        AllocationManager.Dispose();
        _rig.Dispose();
    }

    /// <summary>The throttle's steps −1 to 4 as the throttle widget hands them to the ship: a forward step is a quarter of full throttle, step −1 full astern.</summary>
    public static TheoryData<string, string, float, float> Ships => new()
    {
        // model, class, least and most knots at full throttle ahead
        { "ship_antares", "Destroyer", 36f, 45f },
        { "ship_rookie", "Cruiser", 30f, 37f },
        { "ship_falcon", "Carrier", 28f, 34f },
        { "ship_eclipse", "Battleship", 24f, 31f },
    };

    [Theory]
    [MemberData(nameof(Ships))]
    public void Each_throttle_step_settles_at_a_speed_in_knots_that_fits_the_class(string model, string kind, float leastFull, float mostFull)
    {
        var ship = Launch(model);
        Assert.Equal(kind, ship.ShipType.ToString());

        var full = Plateau(ship, 1f);
        Assert.InRange(full, leastFull, mostFull);
        foreach (var step in new[] { 1, 2, 3 })
        {
            Assert.Equal(full * step / 4f, Plateau(ship, step / 4f), 0.5f);
        }

        Assert.Equal(0f, Plateau(ship, 0f), 0.2f);

        // Astern at 45 % of the engine: slower than ahead, and shown with its sign.
        var astern = Plateau(ship, -1f);
        Assert.Equal(-full * MovementController.ReverseCoeff, astern, 0.5f);
    }

    [Fact]
    public void A_destroyer_outruns_a_cruiser_which_outruns_a_carrier_which_outruns_a_battleship()
    {
        var knots = Ships.Select(row => (string)row[0]).Select(model => Launch(model).MovementController!.MaxVelocity * Utils.KnotMultiplier).ToList();
        Assert.Equal(knots.OrderDescending(), knots);
    }

    private ShipController Launch(string model)
    {
        var build = _rig.Build(model);
        var template = _rig.Construct(build)!;
        ApplicationManager.ForceState(ApplicationState.Game);
        var ship = (ShipController)_rig.Assets.Instantiate(template);
        ship.Rigidbody!.Position = Vector3.Zero;
        var configuration = ShipStatsConstructor.Construct(build, null, null, null)!;
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 1 }, build, configuration, null);
        _rig.Client.Host.Step();
        return ship;
    }

    /// <summary>The knots shown once the ship has sailed a minute at the throttle.</summary>
    private float Plateau(ShipController ship, float throttle)
    {
        ship.Throttle = throttle;
        for (var i = 0; i < 3000; i++)
        {
            _rig.Client.Host.Step(0.02);
        }

        return Utils.GetShipSpeedKnot(ship);
    }
}
