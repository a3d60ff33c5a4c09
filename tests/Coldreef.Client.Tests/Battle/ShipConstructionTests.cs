/*
 * Constructs ship templates from the game's content and checks what their views build from them.
 * ShipRig makes a valid build, Construct runs the ShipConstructor routine until it calls back with
 * a template, and Spawn instantiates that template and steps the host once so that the view builds
 * itself. Tests then compare the view's parts, weapons and drones with the build or the
 * definitions. Failures are read mostly from the rig's error list, because the constructor logs a
 * bad build and then falls back to a default or gives no ship.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle;

/// <summary>Ship templates of the game's content prepared by the constructor and built by their views.</summary>
public sealed class ShipConstructionTests : IDisposable
{
    private readonly ShipRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_model_builds_with_each_of_its_part_ids_and_every_part_upgrade_changes_the_look()
    {
        var defs = _rig.Client.Defs;
        Assert.Equal(12, defs.ShipDefs.Count);
        foreach (var model in defs.ShipDefs.Select(d => d.Id!))
        {
            var looks = new Dictionary<string, List<string>>();
            // The level picks the n-th part of each kind and also serves as ship id, so three
            // different builds of a model are spawned, 200 units apart.
            for (var level = 0; level < 3; level++)
            {
                var build = _rig.Build(model, level, shipId: level);
                var ship = _rig.Spawn(build, new System.Numerics.Vector3(level * 200f, 0f, 0f));
                var view = ShipRig.ViewOf(ship);
                Assert.True(view.ShipBuilded, model);
                var parts = Enumerable.Range(0, view.Transform.ChildCount).Select(i => view.Transform.GetChild(i).SceneObject.Name).ToList();
                // The order of the children is part of the check: chassis, deck, structure, then
                // LOD2. The two filtered names are extra children that are not parts.
                Assert.Equal([build.ShipChassisID, build.ShipDeckID, build.ShipStructureID, "LOD2"], parts.Where(n => n != "AircraftSpots" && n != "ReflectionView"));
                foreach (var (kind, id) in new[] { ("chassis", build.ShipChassisID!), ("deck", build.ShipDeckID!), ("structure", build.ShipStructureID!) })
                {
                    looks.TryAdd(kind, new List<string>());
                    looks[kind].Add(Look(view.Transform.Find(id)!.SceneObject));
                }

                foreach (var mount in ship.SceneObject.GetComponentsInChildren<PrimaryWeaponSlot>())
                {
                    // Goes from the mount's slot to the index in Weapons, then to the model id and
                    // its definition, which the mounted weapon must match.
                    var def = defs.ShipWeaponDefDict[build.Weapons![build.EquippedWeapons![mount.EquippedWeaponType]].WeaponModelID!];
                    if (mount.CarriesBattery)
                    {
                        // An automatic battery on the mount: its kind is the definition's, and it needs no view of its own.
                        var battery = mount.SceneObject.GetComponentInChildren<Weapon>()!;
                        Assert.Equal((def.WeaponType, def.WeaponSubtype), (battery.WeaponType, battery.WeaponSubtype));
                        Assert.Equal(def.WeaponViewID, battery.SceneObject.Name);
                        // The checks below read mount.Weapon, which is not what a battery mount is
                        // tested by.
                        continue;
                    }

                    Assert.Equal(def.Id, mount.Weapon?.ModelId);
                    Assert.Equal((def.WeaponType, def.WeaponSubtype), (mount.Weapon!.WeaponType, mount.Weapon.WeaponSubtype));
                    Assert.Equal(def.WeaponViewID, mount.Weapon.SceneObject.Name);
                }
            }

            foreach (var (kind, signatures) in looks)
            {
                // Three levels gave three signatures for each kind, so fewer than three distinct
                // ones means that an upgrade cannot be seen on the ship.
                Assert.True(signatures.Distinct().Count() == 3, $"{model}: the three {kind} parts look alike");
            }
        }

        // Checked once after all models, with the logged errors as the failure message.
        Assert.True(_rig.Client.Errors.Count == 0, string.Join("\n", _rig.Client.Errors));
    }

    [Fact]
    public void The_models_cover_every_ship_part_weapon_view_drone_and_camouflage_of_the_definitions()
    {
        var defs = _rig.Client.Defs;
        var assets = _rig.Assets;
        var missing = new List<string>();
        // Collects missing paths instead of failing at the first, so one run reports all the gaps
        // in the content.
        void Need(string path)
        {
            if (!assets.Contains(path))
            {
                missing.Add(path);
            }
        }

        foreach (var ship in defs.ShipDefs)
        {
            Need(ShipConstructor.ShipPath + ship.Id + "/" + ship.Id);
            Need(ShipConstructor.ShipPath + ship.Id + "/LOD2");
            Assert.Equal(ship.ShipType, _rig.Library.Models[ship.Id!].Class);
        }

        foreach (var part in defs.ShipPartDefs)
        {
            // The folder is the part type in lower case, for example "deck" for ShipPartType.Deck.
            Need(ShipConstructor.ShipPath + part.ShipId + "/" + part.PartType.ToString().ToLowerInvariant() + "/" + part.Id);
        }

        foreach (var weapon in defs.ShipWeaponDefs)
        {
            Need(ShipConstructor.GetWeaponPath(weapon)!);
        }

        foreach (var drone in defs.DroneDefs)
        {
            Need(ShipConstructor.DronePath + drone.Id + "/" + drone.Id);
        }

        foreach (var camouflage in defs.CamouflageDefs)
        {
            Need(Coldreef.Client.App.Assets.Caches.CustomCamouflages.Path + "/" + camouflage.Id);
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// The cases cover path steps, both kinds of slash, an unknown id, an empty id, and a good
    /// model with a deck id that is a path. A null deck keeps the valid one, so the model alone is
    /// at fault.
    /// </summary>
    [Theory]
    [InlineData("../ship_goliath", null)]
    [InlineData("ship_goliath/../../config", null)]
    [InlineData("ship_goliath\\x", null)]
    [InlineData("..", null)]
    [InlineData("ship_unknown", null)]
    [InlineData("", null)]
    [InlineData("ship_goliath", "../../ship_goliath_deck_1")]
    [InlineData("ship_goliath", "deck/ship_goliath_deck_1")]
    public void A_build_naming_no_plain_known_model_is_refused_and_the_default_model_is_built(string model, string? deck)
    {
        var build = _rig.Build("ship_goliath");
        build.ShipModelID = model;
        build.ShipDeckID = deck ?? build.ShipDeckID;
        build.ShipId = 77;

        var ship = _rig.Spawn(build);

        Assert.Contains(_rig.Client.Errors, e => e.StartsWith("Refused the ship build", StringComparison.Ordinal));
        var view = ShipRig.ViewOf(ship);
        // The whole build is replaced, not just the bad id: the last two cases name a known model
        // and still end with ship_antares and its own first parts.
        Assert.Equal("ship_antares", ship.SceneObject.SourceTemplate!.Name);
        Assert.Equal(
            ["Prefabs/Ships/ship_antares/chassis/ship_antares_chassis_1", "Prefabs/Ships/ship_antares/deck/ship_antares_deck_1", "Prefabs/Ships/ship_antares/structure/ship_antares_structure_1"],
            new[] { view.Chassis, view.Deck, view.Structure }.Select(t => t!.Path));
        Assert.NotNull(view.PrimaryWeapon);
        Assert.True(view.ShipBuilded);
    }

    [Fact]
    public void A_drone_model_id_that_is_not_plain_is_refused_and_the_list_is_cut_to_the_unlocked_slots()
    {
        var build = _rig.Build("ship_jade");
        build.UnlockedDroneSlots = 2;
        DroneData Drone(string id) => new() { ModelId = id };

        var view = ShipRig.ViewOf(_rig.Construct(build, [Drone("../drone_healing"), Drone("drone_vampire"), Drone("drone_antiair")])!);

        // The list is cut to two slots before the ids are checked. The refused drone still uses up
        // a slot, so drone_vampire is left alone; checking first would have let drone_antiair in.
        Assert.Equal(["drone_vampire"], view.Drones.Select(t => t.Name));
        Assert.Contains("Refused the drone model id \"../drone_healing\" of a build.", _rig.Client.Errors);
        Assert.Equal(2, ShipRig.ViewOf(_rig.Construct(build, [Drone("drone_healing"), Drone("drone_vampire"), Drone("drone_antiair")])!).Drones.Count);
        // A null drone list gives an empty one on the view.
        Assert.Empty(ShipRig.ViewOf(_rig.Construct(build, null)!).Drones);
    }

    /// <summary>
    /// A plain id without an asset is handled differently from a refused one: the model stays, and
    /// only the field of that part is null.
    /// </summary>
    [Fact]
    public void A_missing_built_in_part_leaves_its_field_empty_and_the_others_are_built()
    {
        var build = _rig.Build("ship_rookie");
        build.ShipChassisID = "ship_rookie_chassis_9";

        var ship = _rig.Spawn(build);

        var view = ShipRig.ViewOf(ship);
        Assert.Null(view.Chassis);
        Assert.NotNull(view.Deck);
        // The renderer named Hull comes with the chassis, so its absence shows that no other
        // chassis was put in its place.
        Assert.DoesNotContain("Hull", ShipRig.RendererNames(view.SceneObject));
        Assert.Contains("Deck", ShipRig.RendererNames(view.SceneObject));
        Assert.Null(view.FirstAviation);
    }

    /// <summary>
    /// The arguments are whether the bundle is ready, whether loading is forced, how many of the
    /// four parts arrive, and whether the bundle's chassis is expected. With three of four parts
    /// the built-in ones are used, so the two sources are not mixed.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4, true)]
    [InlineData(true, false, 3, false)]
    [InlineData(false, false, 4, false)]
    [InlineData(false, true, 4, true)]
    public void Bundle_parts_are_used_only_when_all_four_came(bool ready, bool force, int delivered, bool bundleUsed)
    {
        var bundle = new BundleFixture(_rig, ready, delivered);
        // Must be registered before Construct runs, since the constructor takes the bundle content
        // from this container.
        ContainerHolder.Container.RegisterInstance<IShipBundleContent>(bundle);
        var bundleChassis = bundle.Parts("ship_eclipse")[0] as Template;
        var build = _rig.Build("ship_eclipse");
        var view = ShipRig.ViewOf(_rig.Construct(build, null)!);
        if (force)
        {
            var done = false;
            // The ship above was built from built-in parts because the bundle was not ready; the
            // forced call then replaces them on the same view.
            _rig.Runner.StartRoutine(Then(ShipConstructor.SetShipShipPart(view, build, forceLoadContent: true), () => done = true));
            _rig.Client.Host.RunUntil(() => done, 10);
        }

        Assert.Equal(bundleUsed, view.Chassis == bundleChassis);
        Assert.Equal(bundleUsed ? bundleChassis!.Path : "Prefabs/Ships/ship_eclipse/chassis/ship_eclipse_chassis_1", view.Chassis!.Path);
        Assert.NotNull(view.Lod);
        if (ready || force)
        {
            // The chassis is requested first and the LOD last, at index 3.
            Assert.Equal("assets/bundlecontent/prefabs/ships/ship_eclipse/chassis/ship_eclipse_chassis_1.prefab", bundle.Requested![0]);
            Assert.Equal("assets/bundlecontent/prefabs/ships/ship_eclipse/lod2.prefab", bundle.Requested[3]);
        }
    }

    [Fact]
    public void No_build_or_a_weapon_without_definition_ends_the_task_with_an_error()
    {
        // Becomes true only if the callback runs and receives null, so a callback that is never
        // made fails the test too.
        var called = false;
        var done = false;
        _rig.Runner.StartRoutine(Then(ShipConstructor.Construct(null, null, ship => called = ship is null, false), () => done = true));
        _rig.Client.Host.RunUntil(() => done, 10);
        Assert.True(called);
        Assert.Contains("Cant construct ship because shipData is null!", _rig.Client.Errors);

        var build = _rig.Build("ship_avenger");
        // This id has no definition. The routine still ends and calls back, so Construct returns
        // null instead of running into its limit.
        build.Weapons![0].WeaponModelID = "ship_avenger_cannon";
        Assert.Null(_rig.Construct(build));
        Assert.Contains(_rig.Client.Errors, e => e.Contains("ship_avenger_cannon", StringComparison.Ordinal));
    }

    /// <summary>What a part looks like: its renderers' names, colours and mesh sizes.</summary>
    private static string Look(SceneObject part) => string.Join(";", part.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
        .Select(r => $"{r.SceneObject.Name}:{r.Material!.Color}:{r.Mesh!.Bounds.Size}:{r.Transform.LocalPosition}"));

    /// <summary>
    /// Runs the task to its end before calling done, which gives RunUntil a flag to wait for.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator task, Action done)
    {
        yield return task;
        done();
    }

    private static OrvaneDI.Container ClientRigContainer => ContainerHolder.Container;
}
