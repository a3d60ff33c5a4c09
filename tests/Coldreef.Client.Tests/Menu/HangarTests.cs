/*
 * Tests how HangarController keeps one ship model in step with the ship being viewed. SetShipData
 * or ResetShipData chooses the data, CheckShipChanged compares it with what was last checked, and
 * a following frame does the rebuild. The rig's loader logs its calls and can delay a build or
 * hold back a bundle, which lets tests set the order in which work finishes. The later tests cover
 * CurrentViewShipManager, which supplies the ship to show, and the unpacking of slots.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

public sealed class HangarTests : IDisposable
{
    private readonly MenuRig _menu = new();
    private readonly List<string> _updates = new();

    public HangarTests() => CurrentViewShipManager.OnUpdate += Updated;

    /// <summary>
    /// OnUpdate is static, so a handler left on it would keep this instance alive and be called
    /// during other tests.
    /// </summary>
    public void Dispose()
    {
        CurrentViewShipManager.OnUpdate -= Updated;
        _menu.Dispose();
    }

    private void Updated() => _updates.Add("update");

    /// <summary>
    /// The drone and view managers are added before the hangar, which draws on both, and two frames
    /// carry the first build through. Each test therefore begins with m1 standing and one rebuild
    /// counted.
    /// </summary>
    private (HangarController Hangar, CurrentViewShipManager Viewed) Start()
    {
        _menu.UseDefaultState();
        _menu.Add<DroneDataManager>("Drones");
        var viewed = _menu.Add<CurrentViewShipManager>("Viewed");
        var hangar = _menu.Add<HangarController>("Hangar");
        _menu.Frame(2);
        return (hangar, viewed);
    }

    [Fact]
    public void The_first_check_builds_the_selected_ship_centred_on_its_view_rail()
    {
        var (hangar, viewed) = Start();

        Assert.True(hangar.Initialized && viewed.Initialized);
        Assert.Equal(1, hangar.RebuildCount);
        Assert.Equal(new[] { "construct m1", "init m1 drones 1" }, _menu.Loader.Calls);
        Assert.NotNull(hangar.ViewedShip);
        Assert.Same(hangar.Transform, hangar.ViewedShip!.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, -4), hangar.ViewedShip.Transform.Position);
        Assert.Equal("m1", hangar.ViewedShipDef!.Id);
    }

    [Fact]
    public void Identical_bytes_never_rebuild_and_any_change_rebuilds_once_per_frame()
    {
        var (hangar, _) = Start();
        var firstShip = hangar.ViewedShip;

        // A new object with equal content must not count as a change, so the comparison goes by
        // content and not by reference.
        hangar.SetShipData(MenuRig.Ship("m1", 1));
        Assert.False(hangar.CheckShipChanged());
        _menu.Frame();
        Assert.Equal(1, hangar.RebuildCount);
        Assert.Same(firstShip, hangar.ViewedShip);

        var preview = MenuRig.Ship("m1", 1);
        preview.ShipDeckID = "other";
        hangar.SetShipData(preview);
        Assert.True(hangar.CheckShipChanged());
        // The same object is edited in place after it was checked. The edit is still noticed,
        // which would fail if the hangar compared the object with itself.
        preview.ShipName = "Named";
        Assert.True(hangar.CheckShipChanged());
        preview.Weapons![0].WeaponUpgradeIndex = 3;
        Assert.True(hangar.CheckShipChanged());
        _menu.Frame();

        // Three noticed changes within one frame lead to a single rebuild, from 1 to 2, and the
        // former model is destroyed.
        Assert.Equal(2, hangar.RebuildCount);
        Assert.NotSame(firstShip, hangar.ViewedShip);
        Assert.False(EngineObject.IsAlive(firstShip));
    }

    [Fact]
    public void An_older_slower_build_finishing_last_leaves_the_newer_ship_standing()
    {
        var (hangar, _) = Start();
        // m2 needs three frames while m1, asked for one frame later, needs no such delay, so the
        // older request ends last. Six frames are enough for both to finish.
        _menu.Loader.ConstructFrames["m2"] = 3;

        hangar.SetShipData(MenuRig.Ship("m2", 2, "m2_deck"));
        hangar.CheckShipChanged();
        _menu.Frame();
        hangar.SetShipData(MenuRig.Ship("m1", 1));
        hangar.CheckShipChanged();
        _menu.Frame(6);

        var standing = hangar.Transform.Children.Select(c => c.SceneObject).Where(o => o.GetComponent<ShipController>() is not null).ToList();
        // Skip drops the m1 build made by Start. Both later builds did begin, so the single ship
        // left standing shows that the late m2 was discarded.
        Assert.Equal(new[] { "construct m2", "construct m1" }, _menu.Loader.Calls.Where(c => c.StartsWith("construct", StringComparison.Ordinal)).Skip(1));
        Assert.Single(standing);
        Assert.Same(hangar.ViewedShip!.SceneObject, standing[0]);
        Assert.StartsWith("m1", standing[0].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Upgrading_a_fitted_drone_rebuilds_the_ship()
    {
        var (hangar, _) = Start();

        _menu.Drones.FindDrone(7)!.Level = 4;
        _menu.Drones.FireOnDroneChanged(7);
        _menu.Deliver();

        // The ship's own data is untouched here; the fitted drones are part of the comparison, so
        // a new level alone asks for a rebuild.
        Assert.True(hangar.CheckShipChanged());
        Assert.Equal(4, hangar.ViewedDroneData.Single().Level);
    }

    [Fact]
    public void A_bundle_finishing_for_a_ship_no_longer_shown_is_ignored()
    {
        var (hangar, _) = Start();
        _menu.Loader.Missing.Add("m2");
        // Removes the calls logged by Start, so the exact lists below hold only this test's work.
        _menu.Loader.Calls.Clear();

        hangar.SetShipData(MenuRig.Ship("m2", 2, "m2_deck"));
        hangar.CheckShipChanged();
        _menu.Frame();
        // A destroyed engine object may still be a non-null reference, so liveness is tested and a
        // dead one is treated as null.
        Assert.Null(EngineObject.IsAlive(hangar.ViewedShip) ? hangar.ViewedShip : null);
        Assert.Equal(new[] { "load m2", "window m2" }, _menu.Loader.Calls);

        hangar.ResetShipData();
        hangar.CheckShipChanged();
        _menu.Frame();
        // The m2 bundle arrives after the view has gone back to m1. No "construct m2" may follow,
        // or the wrong ship would replace the one shown.
        _menu.Loader.Finish("m2");
        _menu.Frame();

        Assert.Equal(new[] { "load m2", "window m2", "construct m1", "init m1 drones 1" }, _menu.Loader.Calls);
        Assert.True(EngineObject.IsAlive(hangar.ViewedShip));
    }

    [Fact]
    public void A_bundle_for_the_shown_ship_builds_it_when_it_arrives()
    {
        var (hangar, _) = Start();
        _menu.Loader.Missing.Add("m2");
        hangar.SetShipData(MenuRig.Ship("m2", 2, "m2_deck"));
        hangar.CheckShipChanged();
        _menu.Frame();

        _menu.Loader.Finish("m2");
        _menu.Frame();

        Assert.Equal("init m2 drones 0", _menu.Loader.Calls.Last());
        Assert.True(EngineObject.IsAlive(hangar.ViewedShip));
    }

    [Fact]
    public void A_ship_not_owned_leaves_no_view_data_and_falls_back_to_the_previewed_stock_build()
    {
        var (_, viewed) = Start();
        _updates.Clear();

        viewed.SetViewShip(99);

        Assert.Null(viewed.ViewShipData);
        Assert.False(viewed.IsOwned);
        Assert.Equal(new[] { "update" }, _updates);
        // With no owned ship to show, the static data falls back to a build with ship id -1 and
        // model m1, so callers still get something to display.
        var fallback = CurrentViewShipManager.CurrentShipData!;
        Assert.Equal((-1L, "m1"), (fallback.ShipId, fallback.ShipModelID));
        Assert.True(CurrentViewShipManager.IsUnnamed);
    }

    [Fact]
    public void The_view_data_follows_modifications_of_the_viewed_ship()
    {
        var (_, viewed) = Start();
        _updates.Clear();

        _menu.Ships.FindHangarShip(1)!.ShipName = "Reef";
        // The event names ship 2 while ship 1 is viewed, so OnUpdate stays silent; the new name is
        // nevertheless visible through the view data.
        _menu.Ships.OnShipModified.Schedule(2);
        _menu.Deliver();

        Assert.Equal("Reef", viewed.ViewShipData!.ShipName);
        Assert.Empty(_updates);
    }

    [Fact]
    public void Unpacking_the_only_ship_in_a_slot_shows_the_notice_and_runs_no_command()
    {
        _menu.UseState(
            new ShipModuleState { OwnedShips = [MenuRig.Ship("m1", 1)], ShipSlots = [new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = -1 }], SelectedShipID = 1 },
            new DroneModuleState());
        var hangar = _menu.Add<HangarController>("Hangar");

        hangar.UnpackSlot(new ShipSlotData { SlotId = 1, ShipId = -1 });
        hangar.UnpackSlot(_menu.Ships.ShipSlots[0]);
        hangar.UnpackSlot(null);

        // Three calls leave two notices and ship 1 still in its slot. The argument below is a ship
        // id, not a slot id: slot 1 is empty, yet 1 gives true.
        Assert.Equal(new[] { "can-not-unpack", "can-not-unpack" }, _menu.Notices.Shown);
        Assert.True(hangar.ShipEquipedInSlot(1));
        Assert.False(hangar.ShipEquipedInSlot(2));
    }

    [Fact]
    public void Resetting_without_a_view_manager_logs_and_keeps_the_build()
    {
        _menu.UseDefaultState();
        // Only the hangar is added, so there is no view manager to reset to. The reset must then
        // log an error and leave the chosen build as it was, the very same object.
        var hangar = _menu.Add<HangarController>("Hangar");
        var build = MenuRig.Ship("m2", 2);
        hangar.SetShipData(build);

        hangar.ResetShipData();

        Assert.Same(build, hangar.ViewedShipData);
        Assert.Contains("TODO fix: CurrentViewShipManager.Instance is null!", _menu.Rig.Errors);
    }
}
