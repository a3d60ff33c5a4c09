/*
 * Registers small stat assets in memory, so that tests can choose exact numbers instead of
 * depending on the shipped content. The path strings here have to match the ones the stat code
 * asks for. Ship and Build share the same part ids, so a build finds the parts once Ship has
 * registered them for its model.
 */
using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Menu.Info;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle;

/// <summary>Stat assets registered at the paths the stat caches read.</summary>
internal static class StatFixture
{
    public const string Deck = "deck_1";
    public const string Chassis = "chassis_1";
    public const string Structure = "structure_1";

    /// <summary>A model's base stats and one empty part of each kind unless the parts are given.</summary>
    public static void Ship(AssetRegistry assets, string model, ShipStats baseStats, ShipStats? deck = null, ShipStats? chassis = null, ShipStats? structure = null)
    {
        // The factory wraps the very object passed in, so each asset it makes shares that one
        // stats instance with the caller.
        assets.RegisterAsset("Config/Ships/" + model + "/ShipBaseStats", () => new ShipBaseStats { ShipStats = baseStats });
        Part(assets, model, "deck", Deck, deck ?? new ShipStats());
        Part(assets, model, "chassis", Chassis, chassis ?? new ShipStats());
        Part(assets, model, "structure", Structure, structure ?? new ShipStats());
    }

    /// <summary>
    /// Adds a part under any id, for tests that need more than the one of each kind that Ship
    /// registers.
    /// </summary>
    public static void Part(AssetRegistry assets, string model, string folder, string partId, ShipStats stats) =>
        assets.RegisterAsset("Config/Ships/" + model + "/" + folder + "/" + partId, () => new ShipUpgradeStats { ShipStats = stats });

    /// <summary>
    /// The weapon id is lower-cased both as folder and as file name, the model is not: Gun_A of
    /// model m is found at Config/Ships/m/weapons/gun_a/gun_a.
    /// </summary>
    public static void Weapon(AssetRegistry assets, string model, string weapon, WeaponStats stats) =>
        assets.RegisterAsset("Config/Ships/" + model + "/weapons/" + weapon.ToLowerInvariant() + "/" + weapon.ToLowerInvariant(), () => new WeaponBaseStats { BaseStats = stats });

    /// <summary>
    /// The caller gives the full path here, as nothing is derived from a model or weapon.
    /// </summary>
    public static void WeaponUpgrade(AssetRegistry assets, string path, WeaponModifierStats modifier) =>
        assets.RegisterAsset(path, () => new WeaponUpgradeStats { ModifierStats = modifier });

    /// <summary>
    /// Two assets describe a tier, its base values and its fully upgraded ones. Model d at tier 2
    /// gives d_base_2 and d_full_upgrade_2 in the folder d.
    /// </summary>
    public static void Drone(AssetRegistry assets, string model, int tier, DroneStats baseStats, DroneStats fullStats)
    {
        var folder = "Config/Ships/Drones/" + model + "/" + model;
        var t = tier.ToString(CultureInfo.InvariantCulture);
        assets.RegisterAsset(folder + "_base_" + t, () => new DroneBaseStats { BaseStats = baseStats });
        assets.RegisterAsset(folder + "_full_upgrade_" + t, () => new DroneBaseStats { BaseStats = fullStats });
    }

    /// <summary>A build of the model with the fixture's part ids.</summary>
    public static ShipData Build(string model, long shipId = 1) => new()
    {
        ShipId = shipId,
        ShipModelID = model,
        ShipDeckID = Deck,
        ShipChassisID = Chassis,
        ShipStructureID = Structure,
        Weapons = [],
        EquippedWeapons = new(),
    };

    /// <summary>A bare stat row template: the labels and bars a stat view fills, without layout.</summary>
    public static void StatRow(SceneObject o)
    {
        var row = o.AddComponent<ShipStatView>();
        // Adds a child with one component and returns it, ready to be assigned to the row.
        T Part<T>(string name)
            where T : Component, new()
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(o.Transform, false);
            return part.AddComponent<T>();
        }

        // The view gets its parts by assignment, so the names of the children only help to tell
        // them apart.
        row.StatName = Part<Label>("Name");
        row.StatBaseValue = Part<Label>("Base");
        row.StatDeltaValue = Part<Label>("Delta");
        row.StatBaseSlider = Part<Slider>("BaseSlider");
        row.StatDeltaSlider = Part<Slider>("DeltaSlider");
        row.StatBaseSliderBar = Part<Image>("BaseBar");
        row.StatDeltaSliderBar = Part<Image>("DeltaBar");
    }
}
