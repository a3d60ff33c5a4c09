/*
 * Exercises the ship view on ships that ShipRig builds: detail levels, deck aircraft, camouflage,
 * reflection, late bundles, mesh combining and effects. Most tests pass a build from Build to
 * Spawn and read the result back through ViewOf, while the deck test uses Construct and
 * Instantiate to set stats before a frame runs. Work that the view does over time is driven by
 * stepping the rig's host. The rig belongs to one test, but the application state, the bundle
 * event and the container are reached statically.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle;

public sealed class ShipViewTests : IDisposable
{
    private readonly ShipRig _rig = new();

    /// <summary>
    /// The application state is static and outlives the rig. The test of combining leaves it at
    /// Menu, so it goes back to None before the rig is torn down.
    /// </summary>
    public void Dispose()
    {
        ApplicationManager.ForceState(ApplicationState.None);
        _rig.Dispose();
    }

    /// <summary>
    /// A name without a marker is drawn near and at middle distance, and a detail name only near.
    /// The LOD number counts at the end of the name: HullLOD1 is middle only, while LOD1_Hull
    /// belongs to no level at all.
    /// </summary>
    [Theory]
    [InlineData("HullLOD1", false, true, false)]
    [InlineData("LOD1_Hull", false, false, false)]
    [InlineData("HullLOD2", false, false, true)]
    [InlineData("Mast_detail", true, false, false)]
    [InlineData("PlaneModel_d", true, false, false)]
    [InlineData("Bridge", true, true, false)]
    public void Renderer_names_give_their_levels_of_detail(string name, bool near, bool middle, bool far) =>
        Assert.Equal([near, middle, far], ShipView.LevelsOf(name));

    [Fact]
    public void The_level_drawn_follows_the_distance_and_nothing_drawn_reports_three()
    {
        // The view is handed no camera by this test, so the tag is what marks this one as the main
        // camera.
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Levels are chosen only for drawn frames: the frames here stand for drawn ones.
        RenderSystem.Of(_rig.Client.Host.Runtime).Draws = true;
        var ship = _rig.Spawn(_rig.Build("ship_dauntless"));
        var view = ShipRig.ViewOf(ship);
        var hull = view.ViewRenderers.Single(r => r.SceneObject.Name == "Hull");
        var far = view.ViewRenderers.First(r => r.SceneObject.Name == "HullLOD2");
        var mast = view.ViewRenderers.First(r => r.SceneObject.Name == "Mast_detail");
        // One marker stands for each level, ordered near, middle, far. Hull is drawn at the first
        // two levels yet marks the middle one, because Mast_detail is what only the near level
        // shows.
        Assert.Equal([mast, hull, far], view.LodMarkers);

        // The level is read after one full frame, since moving the camera alone changes nothing.
        // The camera sits 20 up, so Level(60f) is really about 63 from the origin.
        int Level(float distance)
        {
            camera.Transform.Position = new Vector3(0f, 20f, -distance);
            camera.Transform.LookAt(Vector3.Zero);
            _rig.Client.Host.Step();
            return view.LODGroup!.CurrentLevel;
        }

        Assert.Equal(0, Level(60f));
        // True means hidden. Hull stays visible from level 0 to level 1, so the first switch only
        // drops the mast, and the second swaps Hull for HullLOD2.
        Assert.Equal((false, false, true), (mast.LodCulled, hull.LodCulled, far.LodCulled));
        Assert.Equal(1, Level(250f));
        Assert.Equal((true, false, true), (mast.LodCulled, hull.LodCulled, far.LodCulled));
        Assert.Equal(2, Level(2000f));
        Assert.Equal((true, true, false), (mast.LodCulled, hull.LodCulled, far.LodCulled));
        // Headless nothing is drawn, so no marker was seen.
        Assert.Equal(3, view.ActiveLOD);
    }

    [Fact]
    public void The_deck_shows_a_group_of_aircraft_across_its_hosts_and_skips_hosts_without_a_place()
    {
        var build = _rig.Build("ship_falcon");
        var template = _rig.Construct(build)!;
        var ship = (ShipController)_rig.Assets.Instantiate(template);
        // The group size and the hosts are set between Instantiate and the first Step, so they are
        // in place before any frame fills the deck.
        ship.WeaponsStats = new() { [EquipmentWeaponType.FirstAviation] = new WeaponStats { AirGroupSize = 3 } };
        var view = ShipRig.ViewOf(ship);
        view.FirstAviationHosts = [Host("A", 2), Host("B", 2), Host("C", 0)];
        _rig.Client.Host.Step();

        // A group of three gives four models: A and B each have their second place filled as well,
        // and C, having no place, is passed over without an error.
        Assert.Equal(4, view.FirstAviationHosts.Sum(h => h.SceneObject.GetComponentsInChildren<MeshRenderer>().Length));
        Assert.All(view.FirstAviationHosts.Take(2), h => Assert.Equal("PlaneModel_d", h.GetChild(1).GetChild(0).SceneObject.Name));
        // Only the first aviation slot was given stats, so the hosts of the second one must stay
        // empty.
        Assert.Empty(view.SecondaryAviationHosts.SelectMany(h => h.SceneObject.GetComponentsInChildren<MeshRenderer>()));
        // Aircraft put on the deck must also join the view's renderer list, which the other tests
        // show to carry camouflage and detail levels.
        Assert.Equal(4, view.ViewRenderers.Count(r => r.SceneObject.Name == "PlaneModel_d"));

        // Makes a host under the view with the given number of empty children, each one a place
        // for an aircraft.
        Transform Host(string name, int places)
        {
            var host = new SceneObject(name);
            host.Transform.SetParent(view.Transform, false);
            for (var i = 0; i < places; i++)
            {
                new SceneObject("Place").Transform.SetParent(host.Transform, false);
            }

            return host.Transform;
        }
    }

    [Fact]
    public void A_camouflage_copies_the_materials_once_and_a_second_one_changes_the_copies()
    {
        var build = _rig.Build("ship_corsair");
        // The camouflage is part of the build, so it is already applied when Spawn returns and no
        // frame has to run first.
        build.EquippedCamouflage = "camo_tiger";
        var ship = _rig.Spawn(build);
        var view = ShipRig.ViewOf(ship);
        var tiger = Coldreef.Client.App.Assets.Caches.CustomCamouflages.Get("camo_tiger");
        var hull = view.ViewRenderers.Single(r => r.SceneObject.Name == "Hull");
        var turret = ship.SceneObject.GetComponentsInChildren<PrimaryWeaponSlot>()[0].Weapon!.SceneObject.GetComponentsInChildren<MeshRenderer>()[0];
        var copy = hull.Material!;
        Assert.EndsWith("_Camo", copy.Name);
        Assert.Same(tiger.CamoTexture, copy.GetTexture("_CamoTex"));
        Assert.Same(tiger.CamoTexture, copy.MainTexture);
        Assert.Equal(tiger.CamoScale, copy.GetFloat("_CamoScale"));
        // The turret hangs on a weapon slot rather than on the hull, so this shows that the
        // camouflage reaches weapons too.
        Assert.Same(tiger.CamoTexture, turret.Material!.MainTexture);
        // The reflection keeps its own shader and only takes over the camouflage texture.
        Assert.Equal(ShipShaders.ReflectionSampler, view.Reflection!.GetComponentInChildren<Renderer>()!.Material!.Shader);
        Assert.Same(tiger.CamoTexture, view.Reflection.GetComponentInChildren<Renderer>()!.Material!.GetTexture("_CamoTex"));

        var night = Coldreef.Client.App.Assets.Caches.CustomCamouflages.Get("camo_night");
        // With gathering not forced, the second camouflage works on the renderers already known.
        view.RenderController!.ApplyCamouflage(night, forceGatherRenderers: false);

        // The same material instance must come back with new values. A second copy would show up
        // here, or as a doubled suffix in its name.
        Assert.Same(copy, hull.Material);
        Assert.EndsWith("_Camo", copy.Name);
        Assert.DoesNotContain("_Camo_Camo", copy.Name);
        Assert.Same(night.CamoTexture, copy.MainTexture);
        Assert.Equal(night.EmissionColor, copy.GetColor("_Emission"));
        Assert.Throws<KeyNotFoundException>(() => Coldreef.Client.App.Assets.Caches.CustomCamouflages.Get("camo_missing"));
    }

    /// <summary>
    /// The reflection has its own layer and material but is still listed among the view's
    /// renderers, so code that walks that list meets it too.
    /// </summary>
    [Fact]
    public void The_reflection_is_a_far_model_on_the_reflection_layer()
    {
        var view = ShipRig.ViewOf(_rig.Spawn(_rig.Build("ship_goliath")));
        var reflection = view.Reflection!.GetComponentInChildren<Renderer>()!;

        Assert.Equal("ReflectionView", view.Reflection.Name);
        Assert.Equal(Layers.ReflectionBuffer, reflection.SceneObject.Layer);
        Assert.Contains(reflection, view.ViewRenderers);
        Assert.Contains("_reflection", reflection.Material!.Name);
    }

    [Fact]
    public void A_late_bundle_of_the_ships_model_rebuilds_the_hull_and_keeps_weapons_and_camouflage()
    {
        var build = _rig.Build("ship_ironclad");
        var ship = _rig.Spawn(build);
        var view = ShipRig.ViewOf(ship);
        // The weapons are captured before the rebuild, so the later check is about these very
        // instances and not about replacements.
        var weapons = ship.SceneObject.GetComponentsInChildren<PrimaryWeapon>();
        Coldreef.Client.App.Assets.AssetBundleService.OnLoadedBundle += view.RefreshShipParts;
        _rig.Client.Host.Step();
        var camouflage = CamouflageUtility.GetDefaultShipCamouflage("ship_ironclad");
        // Ready bundle content is registered only after the ship was spawned, so the hull under
        // test was first built without it.
        OrvaneDI.ContainerHolder.Container.RegisterInstance<IShipBundleContent>(new BundleFixture(_rig, ready: true));

        // A bundle of another ship raises the same event and must leave the chassis in place.
        Coldreef.Client.App.Assets.AssetBundleService.RaiseLoadedBundle("ship_goliath");
        _rig.Client.Host.Step();
        Assert.NotNull(view.Transform.Find(build.ShipChassisID!));

        Coldreef.Client.App.Assets.AssetBundleService.RaiseLoadedBundle("ship_ironclad");
        _rig.Client.Host.RunFrames(3);

        // The chassis named after the build's part is gone, and the one from the bundle, with its
        // own name, stands under the view instead.
        Assert.Null(view.Transform.Find(build.ShipChassisID!));
        var chassis = view.Transform.Find("ship_ironclad_chassis_3")!;
        Assert.All(weapons, w => Assert.True(EngineObject.IsAlive(w)));
        Assert.Same(camouflage.CamoTexture, chassis.SceneObject.GetComponentInChildren<MeshRenderer>()!.Material!.MainTexture);
        Assert.Contains(chassis.SceneObject.GetComponentInChildren<MeshRenderer>()!, view.ViewRenderers);
        // The rebuild destroys the old hull's renderers, so the list must drop them, and the
        // middle detail level must hold the new Hull.
        Assert.DoesNotContain(view.ViewRenderers, r => r.IsDestroyed);
        Assert.Contains(view.ViewRenderers.First(r => r.SceneObject.Name == "Hull"), view.LODGroup!.GetLODs()[1].Renderers);
    }

    [Fact]
    public void The_hull_is_combined_at_once_in_battle_and_with_its_weapons_ten_seconds_into_the_menu()
    {
        ApplicationManager.ForceState(ApplicationState.Game);
        var battle = ShipRig.ViewOf(_rig.Spawn(_rig.Build("ship_antares")));
        Assert.Equal((true, false), (battle.Batched, battle.BatchedWithWeapons));

        ApplicationManager.ForceState(ApplicationState.Menu);
        var hangar = ShipRig.ViewOf(_rig.Spawn(_rig.Build("ship_antares", shipId: 2)));
        // At 60 frames a second this is 9 seconds. The next 90 frames bring it to 10.5, so the ten
        // second mark falls between the two checks.
        _rig.Client.Host.RunFrames(9 * 60);
        Assert.False(hangar.Batched);
        _rig.Client.Host.RunFrames(90);
        Assert.Equal((true, true), (hangar.Batched, hangar.BatchedWithWeapons));
    }

    [Fact]
    public void Taking_the_ship_out_of_view_switches_its_effect_renderers_off()
    {
        var ship = _rig.Spawn(_rig.Build("ship_antares"));
        var effects = ship.SceneObject.GetComponentInChildren<ShipVFXController>()!;
        // The smoke is added after the ship was spawned, so DisableRenderers must also reach
        // children that were not there at that time.
        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(effects.Transform, false);
        var renderer = smoke.AddComponent<MeshRenderer>();

        effects.DisableRenderers();

        Assert.False(renderer.Enabled);
        Assert.Same(ship, effects.Owner);
    }
}
