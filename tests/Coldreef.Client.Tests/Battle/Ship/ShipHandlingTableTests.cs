using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>
/// Every ship model of the content, stock and on its last parts, sailed by its movement component
/// in the headless physics: the knots the battle shows at full throttle fit its class, it gathers
/// way in a time fit for its size, turns in a circle of a few hull lengths and goes astern slower.
/// </summary>
public sealed class ShipHandlingTableTests : IDisposable
{
    private const float Step = 0.02f;

    /// <summary>Knots at full throttle, seconds to nine tenths of them, per class.</summary>
    private static readonly Dictionary<ShipType, (float MinKnots, float MaxKnots, float MinSeconds, float MaxSeconds)> Classes = new()
    {
        [ShipType.Destroyer] = (35f, 40f, 10f, 20f),
        [ShipType.Cruiser] = (30f, 33f, 12f, 22f),
        [ShipType.Battleship] = (25f, 30f, 15f, 30f),
        [ShipType.Carrier] = (28f, 32f, 15f, 30f),
    };

    // Full rudder at full throttle: the turning circle's diameter in hull lengths.
    private const float MinCircle = 1.5f;
    private const float MaxCircle = 4f;

    private readonly ShipRig _rig = new();
    private readonly ApplicationState _state = ApplicationManager.State;

    public ShipHandlingTableTests()
    {
        ShipController.Dispose();
        AllocationManager.Dispose();
        SceneFlowContent.Register(_rig.Assets, ContentStore.Default);
    }

    public static TheoryData<string, bool> Builds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var model in Directory.GetFiles(Path.Combine(ContentStore.Default.Root, "ships", "models"), "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal))
        {
            data.Add(model!, false);
            data.Add(model!, true);
        }

        return data;
    }

    public void Dispose()
    {
        ApplicationManager.ForceState(_state);
        ShipController.Dispose();
        AllocationManager.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void At_full_throttle_a_ship_reads_the_knots_of_its_class_and_turns_in_a_few_hull_lengths(string model, bool lastParts)
    {
        var ship = Launch(model, lastParts);
        var shipClass = _rig.Library.Models[model].Class;
        var band = Classes[shipClass];
        var what = $"{model} ({shipClass}{(lastParts ? ", last parts" : string.Empty)})";

        // Full ahead from rest: the knots the battle shows once settled, and the time to nine tenths of them.
        ship.Throttle = 1f;
        var seconds = 0f;
        float? gathered = null;
        while (seconds < 60f)
        {
            Run(Step);
            seconds += Step;
            gathered ??= Utils.GetShipSpeedKnot(ship) >= 0.9f * ship.MovementController!.MaxVelocity * Utils.KnotMultiplier ? seconds : null;
        }

        var knots = Utils.GetShipSpeedKnot(ship);
        Assert.True(knots >= band.MinKnots && knots <= band.MaxKnots, $"{what} settles at {knots:0.0} kts, outside {band.MinKnots}–{band.MaxKnots}");
        Assert.True(gathered is { } t && t >= band.MinSeconds && t <= band.MaxSeconds, $"{what} takes {gathered?.ToString("0.0") ?? "more than 60"} s to nine tenths of its speed, outside {band.MinSeconds}–{band.MaxSeconds} s");

        // Full rudder: once the turn has settled, the heading's rate and the speed give the circle.
        ship.Rudder = 1f;
        Run(30f);
        var before = Heading(ship);
        Run(10f);
        var rate = Wrap(Heading(ship) - before) / 10f;
        var diameter = 2f * ship.Speed / (rate * MathF.PI / 180f) / ship.Length;
        Assert.True(rate > 0f, $"{what} turns to port under right rudder ({rate:0.00}°/s)");
        Assert.True(diameter >= MinCircle && diameter <= MaxCircle, $"{what} turns in {diameter:0.00} hull lengths, outside {MinCircle}–{MaxCircle} ({rate:0.00}°/s at {Utils.GetShipSpeedKnot(ship):0.0} kts)");

        // Full astern, rudder amidships: slower than ahead, and still astern.
        ship.Rudder = 0f;
        ship.Throttle = -1f;
        Run(60f);
        var astern = Utils.GetShipSpeedKnot(ship);
        Assert.True(astern < -0.25f * knots && astern > -0.5f * knots, $"{what} goes astern at {astern:0.0} kts against {knots:0.0} ahead");
    }

    private ShipController Launch(string model, bool lastParts)
    {
        var last = _rig.Client.Defs.ShipPartDefs.Count(p => p.ShipId == model && p.PartType == ShipPartType.Chassis) - 1;
        var build = _rig.Build(model, lastParts ? last : 0);
        var template = _rig.Construct(build)!;
        ApplicationManager.ForceState(ApplicationState.Game);
        var ship = (ShipController)_rig.Assets.Instantiate(template);
        var configuration = ShipStatsConstructor.Construct(build, null, null, null)!;
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 1 }, build, configuration, null);
        _rig.Client.Host.Step();
        return ship;
    }

    private static float Heading(ShipController ship) => MathF.Atan2(ship.Transform.Forward.X, ship.Transform.Forward.Z) * 180f / MathF.PI;

    private static float Wrap(float degrees) => ((degrees + 540f) % 360f) - 180f;

    private void Run(float seconds)
    {
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            _rig.Client.Host.Step(Step);
        }
    }
}
