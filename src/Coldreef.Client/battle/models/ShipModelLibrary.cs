/*
 * Reads the ship, weapon view, drone view and camouflage descriptions from JSON, checks them, and
 * registers the templates and textures built from them with a runtime. Register is the way in: it
 * takes the library from a cache keyed by content root or has Load read it, where ReadAll and the
 * Check overloads reject bad data before the constructor runs. It then fills the runtime's assets
 * and last records the library for that runtime. Current looks up that record, so DefaultBuild
 * needs a finished Register for the current runtime.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Battle.Weapons;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// The ship models of content/ships: read and checked once per content folder, then registered as
/// templates of a runtime (ships, parts, far models, weapon, aircraft and drone views), with the
/// camouflages and the shield textures. A broken description fails with its file and key.
/// </summary>
public sealed class ShipModelLibrary
{
    /// <summary>
    /// Ends with a slash because file and folder names are appended to it directly.
    /// </summary>
    public const string Folder = "ships/";

    /// <summary>
    /// Weak keys: an entry does not keep its runtime alive and goes when the runtime is collected.
    /// </summary>
    private static readonly ConditionalWeakTable<GameRuntime, ShipModelLibrary> Registered = new();
    /// <summary>
    /// Loaded libraries by content root, used only under a lock on this dictionary. Entries are not
    /// removed, so content edited while the process runs is not read again for the same root.
    /// </summary>
    private static readonly Dictionary<string, ShipModelLibrary> Read = new(StringComparer.Ordinal);

    /// <summary>
    /// Stricter than the shared content options: an unknown key fails instead of being ignored, and
    /// enum values must be names, not numbers. ReadFile turns both failures into an error that
    /// names the file.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(ContentStore.JsonOptions)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private ShipModelLibrary(ShipLibraryDescription library, Dictionary<string, ShipModelDescription> models, Dictionary<string, WeaponViewDescription> weapons, Dictionary<string, DroneViewDescription> drones, CamouflageDescription[] camouflages)
    {
        DefaultModel = library.DefaultModel;
        Models = models;
        WeaponViews = weapons;
        DroneViews = drones;
        Camouflages = camouflages;
    }

    /// <summary>The library registered in the current runtime, or none.</summary>
    public static ShipModelLibrary? Current => GameRuntime.CurrentOrNull is { } runtime && Registered.TryGetValue(runtime, out var library) ? library : null;

    /// <summary>
    /// Load has checked that this is a key of Models, so DefaultBuild can index with it.
    /// </summary>
    public string DefaultModel { get; }

    /// <summary>
    /// Keyed by model id, which ReadAll has matched to the file name.
    /// </summary>
    public IReadOnlyDictionary<string, ShipModelDescription> Models { get; }

    public IReadOnlyDictionary<string, WeaponViewDescription> WeaponViews { get; }

    public IReadOnlyDictionary<string, DroneViewDescription> DroneViews { get; }

    public IReadOnlyList<CamouflageDescription> Camouflages { get; }

    /// <summary>Reads the content (once per folder) and registers everything in the runtime's resources.</summary>
    public static ShipModelLibrary Register(GameRuntime runtime, ContentStore content)
    {
        ShipShaders.Define();
        ShipModelLibrary library;
        // The lock is held through Load, so a second caller waits and then finds the entry instead
        // of reading the folder twice. If Load throws, nothing is stored and the next call reads
        // the content again.
        lock (Read)
        {
            if (!Read.TryGetValue(content.Root, out library!))
            {
                library = Load(content);
                Read[content.Root] = library;
            }
        }

        // From here on the work is done for each call, also when the library came from the cache,
        // because the assets belong to the runtime.
        var assets = runtime.Assets;
        foreach (var model in library.Models.Values)
        {
            ShipTemplates.Register(assets, model);
        }

        foreach (var view in library.WeaponViews.Values)
        {
            WeaponViewTemplates.Register(assets, view);
        }

        // The rocket, torpedo and mine templates: the launchers and the mine-laying ability copy them.
        SecondaryWeaponTemplates.RegisterProjectiles(assets);

        foreach (var drone in library.DroneViews.Values)
        {
            DroneTemplates.Register(assets, drone);
        }

        // One set of camouflage assets: a model's own default paint and the fallback under the default
        // folder, every other under the custom folder the player can own (and bots wear).
        foreach (var camouflage in library.Camouflages)
        {
            var c = camouflage;
            var prefix = CamouflageUtility.ModelPrefix;
            // The part after the prefix must be the id of a loaded model; the prefix followed by
            // an unknown id goes to the custom folder.
            var isDefault = c.Id == CamouflageUtility.DefaultCamo || (c.Id.StartsWith(prefix, StringComparison.Ordinal) && library.Models.ContainsKey(c.Id[prefix.Length..]));
            var folder = isDefault ? Caches.DefaultCamouflages.Path : Caches.CustomCamouflages.Path;
            assets.RegisterAsset(folder + "/" + c.Id, () => ShipTextures.Camouflage(c));
            var preview = CamouflageUtility.PreviewName(c.Id);
            // The icon runs ShipTextures.Camouflage itself rather than using the asset registered
            // above, so a change to that method shows in both.
            assets.RegisterAsset(Caches.CamouflageIcons.Path + "/" + preview, () => new ResourceAsset(Coldreef.Platform.Ui.Sprite.FromTexture(ShipTextures.Camouflage(c).CamoTexture!, name: preview)) { Name = preview });
        }

        // Read again from these registrations on next use.
        Caches.CustomCamouflages.Unload();
        Caches.DefaultCamouflages.Unload();
        Caches.CamouflageIcons.Unload();

        assets.RegisterAsset(ShipConstructor.ShieldHexTexPath, () => new TextureAsset { Texture = ShipTextures.Hexagons() });
        assets.RegisterAsset(ShipConstructor.ShieldNoiseTex, () => new TextureAsset { Texture = ShipTextures.Noise() });
        // Comes last, so Current does not report a library whose registration failed halfway.
        // AddOrUpdate lets the same runtime be registered again, where Add would throw.
        Registered.AddOrUpdate(runtime, library);
        return library;
    }

    /// <summary>
    /// The default model's build for a refused one: the same ship id and drone slots, the model's
    /// default parts and weapons (its first described parts when the definitions name no default).
    /// </summary>
    public static ShipData DefaultBuild(ShipData refused)
    {
        var library = Current ?? throw new InvalidOperationException("No ship models are registered.");
        var model = library.Models[library.DefaultModel];
        // May be null; the build then gets the model's first parts and no weapons.
        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs;
        // Takes the first definition of this type marked as default for the model, else the
        // fallback. The fallbacks below are evaluated in either case; their index 0 exists because
        // Check demands at least one chassis, deck and structure.
        string DefaultPart(ShipPartType type, string fallback) =>
            defs?.ShipPartDefs.FirstOrDefault(p => p.ShipId == model.Id && p.PartType == type && p.IsDefault)?.Id ?? fallback;
        var build = new ShipData
        {
            ShipId = refused.ShipId,
            ShipModelID = model.Id,
            ShipChassisID = DefaultPart(ShipPartType.Chassis, model.Chassis[0].Id),
            ShipDeckID = DefaultPart(ShipPartType.Deck, model.Decks[0].Id),
            ShipStructureID = DefaultPart(ShipPartType.Structure, model.Structures[0].Id),
            Weapons = new List<WeaponData>(),
            EquippedWeapons = new Dictionary<EquipmentWeaponType, int>(),
            UnlockedDroneSlots = refused.UnlockedDroneSlots,
        };
        foreach (var weapon in defs?.ShipWeaponDefs.Where(w => w.ShipId == model.Id && w.IsDefault) ?? [])
        {
            // The first default weapon of an equipment type wins; later ones of that type are
            // skipped.
            if (!build.EquippedWeapons.ContainsKey(weapon.EquipmentType))
            {
                // The value is an index into Weapons, so it is taken before the Add: the first
                // weapon is stored under 0, the next type under 1. With the two lines swapped,
                // each index would point one past its weapon.
                build.EquippedWeapons[weapon.EquipmentType] = build.Weapons.Count;
                build.Weapons.Add(new WeaponData { WeaponModelID = weapon.Id });
            }
        }

        return build;
    }

    /// <summary>
    /// Checks within one file run as it is read; those that need the whole camouflage list or both
    /// the library and the models come at the end. The first broken rule throws.
    /// </summary>
    private static ShipModelLibrary Load(ContentStore content)
    {
        var library = ReadFile<ShipLibraryDescription>(content, Folder + "library.json");
        var models = ReadAll<ShipModelDescription>(content, Folder + "models", m => m.Id, Check);
        var weapons = ReadAll<WeaponViewDescription>(content, Folder + "weapons", w => w.Id, Check);
        var drones = ReadAll<DroneViewDescription>(content, Folder + "drones", d => d.Id, (file, d) => CheckBlocks(file, "Parts", d.Parts));
        var camouflages = ReadFile<CamouflageDescription[]>(content, Folder + "camouflages.json");
        // The index is carried along only for the message, as in "[2].Id".
        foreach (var (c, i) in camouflages.Select((c, i) => (c, i)))
        {
            Require(ShipModelIds.IsPlainId(c.Id), Folder + "camouflages.json", $"[{i}].Id", "is not a plain id");
            // The length is tested apart because All is true for an empty array.
            Require(c.Colors.Length > 0 && c.Colors.All(x => ShipPalette.TryParseColor(x, out _)), Folder + "camouflages.json", $"[{i}].Colors", "needs #rrggbb colours");
            // TryParseColor refuses null, so all three colours must be given.
            Require(new[] { c.Emission, c.Shield, c.ShieldFade }.All(x => ShipPalette.TryParseColor(x, out _)), Folder + "camouflages.json", $"[{i}]", "has a colour that is not #rrggbb");
        }

        Require(camouflages.Any(c => c.Id == CamouflageUtility.DefaultCamo), Folder + "camouflages.json", CamouflageUtility.DefaultCamo, "is missing");
        Require(models.ContainsKey(library.DefaultModel), Folder + "library.json", "DefaultModel", $"names no model ({library.DefaultModel})");
        return new ShipModelLibrary(library, models, weapons, drones, camouflages);
    }

    /// <summary>
    /// Keys the result by file name and demands the same Id inside, so models/abc.json must hold
    /// the Id "abc". Two files of a folder therefore cannot claim one id. The check runs per item,
    /// before it is stored.
    /// </summary>
    private static Dictionary<string, T> ReadAll<T>(ContentStore content, string folder, Func<T, string> id, Action<string, T> check)
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        // The comparison is case-sensitive: a file ending in ".JSON" is passed over without an
        // error.
        foreach (var file in content.List(folder).Where(f => f.EndsWith(".json", StringComparison.Ordinal)))
        {
            var item = ReadFile<T>(content, file);
            var name = Path.GetFileNameWithoutExtension(file);
            Require(id(item) == name, file, "Id", $"must equal the file name ({name})");
            // Testing the name covers the Id too, since the line above has shown them equal.
            Require(ShipModelIds.IsPlainId(name), file, "Id", "is not a plain id");
            check(file, item);
            result[name] = item;
        }

        return result;
    }

    /// <summary>
    /// A JsonException becomes an InvalidDataException with the file and the JSON path of the bad
    /// value. The exception for a file that holds only null is not a JsonException, so it leaves
    /// the try unchanged.
    /// </summary>
    private static T ReadFile<T>(ContentStore content, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(content.ReadText(file), Json) ?? throw new InvalidDataException($"content/{file}: the file holds null.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/{file}: {e.Path}: {e.Message}", e);
        }
    }

    private static void Check(string file, ShipModelDescription model)
    {
        var hull = model.Hull;
        Require(hull.Length > 0 && hull.Beam > 0 && hull.Draught > 0 && hull.Freeboard > 0, file, "Hull", "needs a positive length, beam, draught and freeboard");
        // ShipMeshes.HalfWidth gives half the beam times Stern at the transom: a beam of 6 and a
        // Stern of 0.6 make 1.8. At 0 the stern closes to a line, at 1 it keeps the full beam.
        Require(hull.Bow is > 0f and < 1f && hull.Stern is >= 0f and <= 1f, file, "Hull", "Bow must lie in (0, 1) and Stern in [0, 1]");
        Require(ShipPalette.TryParseColor(hull.Color, out _), file, "Hull.Color", "is not #rrggbb");
        var handling = model.Handling;
        Require(handling.SteerSurface > 0f && handling.RudderAngleSpeed > 0f && handling.ForwardDrag > 0f, file, "Handling", "needs a positive SteerSurface, RudderAngleSpeed and ForwardDrag");
        Require(model.Chassis.Length > 0 && model.Decks.Length > 0 && model.Structures.Length > 0, file, "Chassis/Decks/Structures", "each need at least one part");
        for (var i = 0; i < model.Mounts.Length; i++)
        {
            Require(model.Mounts[i].Slot != EquipmentWeaponType.None, file, $"Mounts[{i}].Slot", "must name a weapon slot");
        }

        for (var i = 0; i < model.AircraftSpots.Length; i++)
        {
            Require(model.AircraftSpots[i].Slot is EquipmentWeaponType.FirstAviation or EquipmentWeaponType.SecondaryAviation, file, $"AircraftSpots[{i}].Slot", "must be an aviation slot");
        }

        // One set for all three kinds, so a deck may not reuse the id of a chassis.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Brings the three kinds of part into one shape so that a single loop checks them. A
        // chassis passes its Belt as the colour and has no overrides.
        foreach (var (kind, parts) in new (string, IEnumerable<(string Id, string? Color, PrimitiveDescription[] Blocks, MountOverrideDescription[] Overrides)>)[]
                 {
                     ("Chassis", model.Chassis.Select(c => (c.Id, c.Belt, c.Blocks, Array.Empty<MountOverrideDescription>()))),
                     ("Decks", model.Decks.Select(d => (d.Id, d.Color, d.Blocks, d.Overrides))),
                     ("Structures", model.Structures.Select(s => (s.Id, s.Color, s.Blocks, s.Overrides))),
                 })
        {
            foreach (var (part, i) in parts.Select((p, i) => (p, i)))
            {
                var key = $"{kind}[{i}]";
                // Add returns false for an id already in the set, which is how a duplicate is
                // caught.
                Require(ShipModelIds.IsPlainId(part.Id) && ids.Add(part.Id), file, key + ".Id", $"\"{part.Id}\" is not a plain, unique part id");
                Require(part.Color is null || ShipPalette.TryParseColor(part.Color, out _), file, key, "has a colour that is not #rrggbb");
                CheckBlocks(file, key + ".Blocks", part.Blocks);
                foreach (var o in part.Overrides)
                {
                    // Slot is an index into Mounts: with three mounts, 0 to 2 pass and 3 fails.
                    Require(o.Slot >= 0 && o.Slot < model.Mounts.Length, file, key + ".Overrides", $"names mount {o.Slot}, which the model does not have");
                }
            }
        }

        // Wrapped in an array to share the block rules, so a message names it "FarBlock[0]".
        CheckBlocks(file, "FarBlock", [model.FarBlock]);
    }

    private static void Check(string file, WeaponViewDescription view)
    {
        CheckBlocks(file, "Parts", view.Parts);
        Require(view.Kind is WeaponType.Turret or WeaponType.Rocket or WeaponType.Torpedo or WeaponType.AntiShip or WeaponType.Aviation, file, "Kind", "is not a kind the weapon views build (Turret, Rocket, Torpedo, AntiShip, Aviation)");
        // Reads as "if it is a turret, its id must be a turret kind"; other kinds pass.
        Require(view.Kind != WeaponType.Turret || WeaponViewTemplates.IsTurretKind(view.Id), file, "Id", $"of a turret view starts with \"{WeaponViewTemplates.GunTurretPrefix}\", \"{WeaponViewTemplates.LaserPrefix}\" or \"{WeaponViewTemplates.PlasmaPrefix}\"");
        // Both sides must agree: an aviation view without Aircraft fails, and so does a turret
        // with one. The two checks below can therefore let null pass.
        Require((view.Kind == WeaponType.Aviation) == (view.Aircraft is not null), file, "Aircraft", "is given exactly for aviation views");
        Require(view.Aircraft is null || ShipPalette.TryParseColor(view.Aircraft.Color, out _), file, "Aircraft.Color", "is not #rrggbb");
        Require(view.Aircraft is null || view.Aircraft.Type is AirCraftType.BomberAirplane or AirCraftType.TorpedoAirplane, file, "Aircraft.Type", "is BomberAirplane or TorpedoAirplane");
    }

    private static void CheckBlocks(string file, string key, PrimitiveDescription[] blocks)
    {
        for (var i = 0; i < blocks.Length; i++)
        {
            var b = blocks[i];
            // Matches case and looks anywhere in the name for "LOD": "MELODY" is refused, "Melody"
            // passes. "_d" counts only at the end.
            Require(!b.Name.Contains("LOD", StringComparison.Ordinal) && !b.Name.EndsWith("_d", StringComparison.Ordinal), file, $"{key}[{i}].Name", "must not name a level of detail (\"LOD\", \"_d\")");
            // A wrong length has to be caught here, because ShipMeshes.Vec reads missing numbers
            // as 0 and ignores extra ones.
            Require(b.Size.Length == 3 && b.At.Length == 3 && b.Euler.Length == 3, file, $"{key}[{i}]", "Size, At and Euler take three numbers");
            Require(ShipPalette.TryParseColor(b.Color, out _), file, $"{key}[{i}].Color", "is not #rrggbb");
        }
    }

    /// <summary>
    /// The arguments are evaluated before the call even when the condition holds, so a message must
    /// not read anything that only the condition guards. Key and problem are joined into one
    /// sentence, such as "content/ships/library.json: DefaultModel names no model (abc)."
    /// </summary>
    private static void Require(bool condition, string file, string key, string problem)
    {
        if (!condition)
        {
            throw new InvalidDataException($"content/{file}: {key} {problem}.");
        }
    }
}
