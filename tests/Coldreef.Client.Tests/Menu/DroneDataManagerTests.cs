/*
 * Checks that DroneDataManager's per-ship drone lists and its usage counters follow events raised
 * by the drone module. The constructor runs one frame before subscribing, so _changes records just
 * what a test causes. Tests alter module data through Change or raise module events directly, then
 * deliver them and compare lists, recorded ids and counted stats.
 */
using Coldreef.Client.Menu;

namespace Coldreef.Client.Tests.Menu;

public sealed class DroneDataManagerTests : IDisposable
{
    private readonly MenuRig _menu = new();
    private readonly List<int> _changes = new();
    private readonly DroneDataManager _manager;

    public DroneDataManagerTests()
    {
        _menu.UseDefaultState(MenuRig.Drone(7, 1), MenuRig.Drone(8, 1), MenuRig.Drone(9, -1));
        _manager = _menu.Add<DroneDataManager>();
        _menu.Frame();
        _manager.OnEquippedDroneChanged += _changes.Add;
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Edits the module's own drone in place, then fires and delivers its change event, since the
    /// manager learns of an edit from the event. The id must exist, because FindDrone's result is
    /// used unchecked.
    /// </summary>
    private void Change(int droneId, Action<CommonProtocol.DroneData> change)
    {
        change(_menu.Drones.FindDrone(droneId)!);
        _menu.Drones.FireOnDroneChanged(droneId);
        _menu.Deliver();
    }

    private string Ids(long ship) => string.Join(",", _manager.GetEquippedDroneData(ship).Select(d => d.Id));

    [Fact]
    public void Lists_follow_fits_moves_and_removals_with_one_event_each()
    {
        Assert.True(_manager.Initialized);
        Assert.Equal("7,8", Ids(1));

        Change(7, d => d.EquippedShipId = 2);
        Assert.Equal(("8", "7"), (Ids(1), Ids(2)));
        // A ship id of -1 means fitted to no ship, so ship 1's list becomes empty and Ids joins it
        // to "".
        Change(8, d => d.EquippedShipId = -1);
        Assert.Equal("", Ids(1));
        Change(9, d => d.EquippedShipId = 1);

        Assert.Equal("9", Ids(1));
        Assert.Equal(new[] { 7, 8, 9 }, _changes);
        Assert.Empty(_menu.Stats.Counted);
    }

    [Fact]
    public void Upgrades_merges_purchases_and_disassembly_are_counted()
    {
        Change(7, d => d.Level = 1);
        Assert.Equal(2, _manager.GetEquippedDroneData(1).Single(d => d.Id == 7).Level + 1);
        Change(8, d => d.Tier = 2);
        Assert.True(_menu.Drones.TransferDrone("scout", 3));
        _menu.Drones.OnDisassembleDrone.Schedule(9);
        _menu.Deliver();

        // The transfer and the disassembly add no id here: they are counted but raise no
        // equipped-drone change. A tier change gives two counters, the upgrade and the concrete
        // "scout_2".
        Assert.Equal(new[] { 7, 8 }, _changes);
        Assert.Equal(
            new[] { "upgrade_drone scout", "upgrade_drone_tier scout", "get_drone_concrete scout_2", "get_drone_type scout", "get_drone_concrete scout_3", "disassemble_drone " },
            _menu.Stats.Counted);
    }

    [Fact]
    public void A_ship_without_drones_gets_a_fresh_list_that_is_not_kept()
    {
        var list = _manager.GetEquippedDroneData(42);
        list.Add(MenuRig.Drone(1, 42));

        Assert.Empty(_manager.GetEquippedDroneData(42));
        Assert.NotSame(list, _manager.GetEquippedDroneData(42));
        // A ship with drones gets the list kept for it, the same each time.
        Assert.Equal([7, 8], _manager.GetEquippedDroneData(1).Select(d => d.Id));
        Assert.Same(_manager.GetEquippedDroneData(1), _manager.GetEquippedDroneData(1));
    }
}
