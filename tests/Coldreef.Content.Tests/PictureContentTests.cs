/*
 * Looks for missing, misplaced or nearly empty pictures by asking for them with the keys the
 * definitions and configurations hold. Most tests load a sheet straight from the content store
 * through Sprites, index it by a preview index and judge the drawing by its opaque pixels with
 * OpaqueShare or OpaqueExtent. The test of pictures found by name instead starts a headless host
 * and walks LookedUp, which pairs each name with the lookup to run. That lookup depends on the
 * current runtime and on static caches, so the host must be set up before the walk begins.
 */
using System.Text.Json;
using AbilitySystem;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Content.Tests;

/// <summary>The pictures the project draws (tools/Pictures) cover every name the game and its content look pictures up by.</summary>
public class PictureContentTests
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, and the converter lets enum
    /// values be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    /// <summary>The cards' previews and the big ones of the fragments' rows, both looked up by the ship's preview index.</summary>
    [Theory]
    [InlineData("Textures/UI/Ships/ShipPreviews")]
    [InlineData("Textures/UI/Ships/ShipPreviewsBig")]
    public void Every_ship_has_a_preview_at_its_preview_index(string path)
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var sheet = Sprites(path);

        // Assert.All goes through every ship before it fails, so one run lists each ship with a
        // wrong preview.
        Assert.All(defs.ShipDefs, def =>
        {
            // The range is checked before the sheet is indexed, so a bad index gives this message
            // and not an out-of-range exception.
            Assert.True(def.PreviewIndex >= 0 && def.PreviewIndex < sheet.Count, $"{def.Id}: no preview {def.PreviewIndex}");
            var sprite = sheet[def.PreviewIndex];
            // The sprite's name must be the ship's id, which catches a sheet whose pictures are
            // complete but in another order.
            Assert.Equal(def.Id, sprite.Name);
            // A share of 0.05 or less is close to an empty cell, and 0.9 or more means that the
            // background was filled too.
            Assert.True(OpaqueShare(sprite) is > 0.05f and < 0.9f, $"{def.Id}: the preview is not a ship on a clear ground");
        });
    }

    /// <summary>A class icon is shown small beside a ship's name: its drawing must fill its cell, not lie in it as a thin line.</summary>
    [Fact]
    public void Every_ship_class_has_an_icon_at_its_value_that_fills_its_cell()
    {
        var sheet = Sprites("Textures/UI/Ships/Icons/ShipIcons");
        var types = Enum.GetValues<ShipType>();

        // With as many sprites as enum values and each value used as an index, the values have to
        // run from 0 without gaps; a value equal to the count would fall off the sheet.
        Assert.Equal(types.Length, sheet.Count);
        Assert.All(types, type =>
        {
            var sprite = sheet[(int)type];
            Assert.Equal(type.ToString(), sprite.Name);
            // The extent is measured and not the share, because an icon of thin strokes can reach
            // across its cell and still cover few pixels.
            var (width, height) = OpaqueExtent(sprite);
            Assert.True(width >= 0.85f && height >= 0.55f, $"{type}: the icon covers {width:P0} of its cell's width and {height:P0} of its height");
        });
    }

    /// <summary>
    /// Every name the game looks a picture up by (the HUD's ability and weapon icons, the dialog
    /// speakers, the hints, the maps' loading pictures, the currencies), resolved as the running game
    /// resolves it: through the textures registered from the content and the game's caches. A
    /// missing or empty picture is named with the file it should be.
    /// </summary>
    [Fact]
    public void Every_picture_the_game_looks_up_by_name_is_a_picture_of_the_content()
    {
        using var host = new HeadlessHost();
        // The lookups below go through the current runtime, so this comes before the registrations
        // and before the first lookup.
        host.Runtime.MakeCurrent();
        ClientScenes.Register(host.Runtime);
        Coldreef.Client.Battle.Models.ShipModelLibrary.Register(host.Runtime, Coldreef.Platform.Content.ContentStore.Default);
        // The caches are static and outlive a host, so they are emptied first; otherwise a sprite
        // kept from an earlier test could hide a picture that this host cannot find.
        Caches.AbilityIcons.Unload();
        Caches.WeaponIcons.Unload();
        Caches.CamouflageIcons.Unload();
        var failures = new List<string>();
        // LookedUp is a lazy iterator, so its configuration files are read while this loop runs,
        // and each lookup is made here with the host still current.
        foreach (var (asker, path, lookup) in LookedUp())
        {
            var sprite = lookup();
            if (sprite is null)
            {
                failures.Add($"{asker}: no picture content/{path}.png");
            }
            else if (OpaqueShare(sprite) < 0.05f)
            {
                failures.Add($"{asker}: content/{path}.png is (nearly) empty");
            }
        }

        // Emptied again so that sprites obtained under this host do not stay behind for later
        // tests once it is disposed.
        Caches.AbilityIcons.Unload();
        Caches.WeaponIcons.Unload();
        Caches.CamouflageIcons.Unload();
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>Who asks, the resource path, and the lookup the game makes for it.</summary>
    private static IEnumerable<(string Asker, string Path, Func<Sprite?> Lookup)> LookedUp()
    {
        foreach (var type in Enum.GetNames<AbilityType>())
        {
            // The path only serves the failure message; the sprite comes from the cache, and a
            // failed TryGet is turned into null, which the test reports as missing.
            yield return ($"the ability button of {type}", Caches.AbilityIcons.Path + "/" + type, () => Caches.AbilityIcons.TryGet(type, out var s) ? s : null);
        }

        foreach (var name in WeaponPreview.IconNames)
        {
            yield return ($"the weapon buttons' icon {name}", Caches.WeaponIcons.Path + "/" + name, () => Caches.WeaponIcons.TryGet(name, out var s) ? s : null);
        }

        var avatars = JsonSerializer.Deserialize<DialogAvatarConfig>(GameContent.Store.ReadText("config/DialogAvatarConfig.json"), Fields)!;
        foreach (var avatar in avatars.AvatarData)
        {
            // A path given in the configuration wins, and an empty one falls back to the speaker's
            // name in the avatars folder. This repeats the choice only to name the file; the
            // picture itself is taken from AvatarTexture.
            var path = avatar.AvatarTexturePath.Length > 0 ? avatar.AvatarTexturePath : "Textures/UI/Tutorial/Avatars/" + avatar.AvatarName;
            yield return ($"the dialog speaker {avatar.AvatarName}", path, () => avatar.AvatarTexture);
        }

        var hints = JsonSerializer.Deserialize<HintConfig>(GameContent.Store.ReadText("config/HintConfig.json"), Fields)!;
        // A hint may belong to several packs, and Distinct keeps it from being reported more than
        // once.
        foreach (var id in hints.HintPacks.SelectMany(p => p.Hints).Distinct())
        {
            yield return ($"the hint {id}", HintPreview.ImagesPath + id, () => Resources.Load<Sprite>(HintPreview.ImagesPath + id));
        }

        // During an event the loading screen asks first for the map's version of that holiday.
        var holidays = DefinitionsPages.Load(GameContent.Store.AsContentFolder()).HolidayEventDefs.Select(e => e.Type).Distinct().ToList();
        // Without any holiday the inner loop below would check nothing and still pass.
        Assert.NotEmpty(holidays);
        foreach (var scene in MapContent.MapScenes)
        {
            var path = LevelPreview.LoadingSpashScreensPath + "LoadingScreen_" + scene;
            yield return ($"the loading screen of {scene}", path, () => Resources.Load<Sprite>(path));
            foreach (var holiday in holidays)
            {
                // For a scene ArcticMap and the holiday Christmas the name ends in
                // LoadingScreen_ArcticMap_Christmas, next to the plain LoadingScreen_ArcticMap.
                var dressed = path + "_" + holiday;
                yield return ($"the loading screen of {scene} during {holiday}", dressed, () => Resources.Load<Sprite>(dressed));
            }
        }

        // Only these two values are tried for the match search, unlike the maps above, which go
        // through each holiday found in the definitions.
        foreach (var holiday in new[] { VarnokLib.SharedLogic.Modules.HolidayType.None, VarnokLib.SharedLogic.Modules.HolidayType.Christmas })
        {
            var path = GameLoadingScreenSet.BackgroundFor(holiday);
            yield return ($"the match search's background during {holiday}", path, () => Resources.Load<Sprite>(path));
        }

        yield return ("the tier, grade and rating stars", MarkPictures.StarPath, () => MarkPictures.StarSprite);
        yield return ("the locked slots' padlock", MarkPictures.LockPath, () => MarkPictures.LockSprite);
        yield return ("the frozen panels' background before the menu's snapshot", BlurBackgroundView.BlurPlaceholderPath, () => Resources.Load<Sprite>(BlurBackgroundView.BlurPlaceholderPath));

        // Both the path and the list of currencies come from CurrencyIcons, so a currency added to
        // Shown is checked here without a change to this test.
        foreach (var type in CurrencyIcons.Shown)
        {
            yield return ($"the currency {type}", CurrencyIcons.PathOf(type), () => Resources.Load<Sprite>(CurrencyIcons.PathOf(type)));
        }

        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        foreach (var drone in defs.DroneDefs)
        {
            var id = drone.Id!;
            yield return ($"the drone cards of {id}", Caches.DroneIcons.Path + "/" + id, () => Caches.DroneIcons.TryGet(id, out var s) ? s : null);
        }

        // The names of the stats are the file names, so a stat added to FieldNames needs a picture
        // of the same name.
        foreach (var stat in Coldreef.Client.Battle.Abilities.DroneModifierStats.FieldNames)
        {
            yield return ($"the drone stat rows of {stat}", Caches.DroneStats.Path + "/" + stat, () => Caches.DroneStats.TryGet(stat, out var s) ? s : null);
        }

        // Every league view: the group's shield and the division's stars over it.
        foreach (var league in defs.LeagueDefs)
        {
            // Division 2 becomes "division_2"; the invariant culture keeps the number's form the
            // same on every machine. Shields go by group and stars by division, so leagues may
            // share either picture.
            var (group, division) = (league.Group!, "division_" + league.Division.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return ($"the league {league.Id}'s shield", Caches.LeagueIcons.Path + "/" + group, () => Caches.LeagueIcons.TryGet(group, out var s) ? s : null);
            yield return ($"the league {league.Id}'s stars", Caches.LeagueStarIcons.Path + "/" + division, () => Caches.LeagueStarIcons.TryGet(division, out var s) ? s : null);
        }

        // The camouflage reward cards show the pattern the ship wears, made from the camouflage's description.
        foreach (var camouflage in defs.CamouflageDefs)
        {
            // The name is computed by the menu's own helper from the camouflage's id, so the test
            // follows it if the naming changes.
            var name = Coldreef.Client.Menu.Upgrades.CamouflageUtility.PreviewName(camouflage.Id);
            yield return ($"the camouflage reward card of {camouflage.Id}", Caches.CamouflageIcons.Path + "/" + name, () => Caches.CamouflageIcons.TryGet(name, out var s) ? s : null);
        }
    }

    /// <summary>
    /// The upgrade panel's cards: every weapon's preview index on the sheet its ship class reads
    /// (aircraft for carriers, guns otherwise), the nine hull part previews and the blueprint icons
    /// of every blueprint type, in both sizes, each a drawing and not an empty cell.
    /// </summary>
    [Fact]
    public void Every_upgrade_card_has_its_picture()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var guns = Sprites(Caches.WeaponPreviews.Path);
        var aircraft = Sprites(Caches.AviationPreviews.Path);
        var parts = Sprites(Caches.ShipPartPreviews.Path);
        var failures = new List<string>();
        foreach (var weapon in defs.ShipWeaponDefs)
        {
            // A weapon whose ship is not among the definitions gives null here, which is not equal
            // to Carrier, so it is looked up on the guns' sheet.
            var carrier = defs.ShipDefs.FirstOrDefault(s => s.Id == weapon.ShipId)?.ShipType == ShipType.Carrier;
            var sheet = carrier ? aircraft : guns;
            // The order matters: the index is tested against both ends of the sheet before the
            // sprite is taken from it.
            if (weapon.PreviewIndex < 0 || weapon.PreviewIndex >= sheet.Count || OpaqueShare(sheet[weapon.PreviewIndex]) < 0.05f)
            {
                failures.Add($"{weapon.Id}: no preview {weapon.PreviewIndex} on {(carrier ? Caches.AviationPreviews.Path : Caches.WeaponPreviews.Path)}");
            }
        }

        // The count must be exact, so a tenth part fails just as a missing or blank one does.
        if (parts.Count != 9 || parts.Any(p => OpaqueShare(p) < 0.05f))
        {
            failures.Add($"{Caches.ShipPartPreviews.Path}: {parts.Count} part previews, not nine drawings");
        }

        foreach (var type in defs.BlueprintDefs.Select(b => b.BlueprintType).Distinct())
        {
            foreach (var path in new[] { Caches.BlueprintIconsBig.Path, Caches.BlueprintIconsSmall.Path })
            {
                // A missing file becomes an empty list, which the next check reports by name,
                // instead of an exception that would end the test at the first gap.
                var found = GameContent.Store.Exists(path + "/" + type + ".png") ? Sprites(path + "/" + type) : [];
                // A blueprint icon is a picture of its own, so its file must hold exactly one
                // sprite.
                if (found.Count != 1 || OpaqueShare(found[0]) < 0.05f)
                {
                    failures.Add($"the blueprint {type}: no picture content/{path}/{type}.png");
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>The catalogue windows' tiles: each pack of a catalogue (and its replacement) by its preview index on that catalogue's sheet.</summary>
    [Theory]
    [InlineData("config/HardShopConfig.json", "Textures/UI/HardShop/HardShopPreview")]
    [InlineData("config/SoftShopConfig.json", "Textures/UI/SoftShop/SoftShopPreview")]
    [InlineData("config/ChestKeysShopConfig.json", "Textures/UI/KeysShop/KeysShopPreview")]
    [InlineData("config/PremiumAccountShopConfig.json", "Textures/UI/PremiumAccountShop/PremiumAccountShopPreview")]
    public void Every_catalogue_pack_has_its_tile_picture_at_its_preview_index(string configFile, string path)
    {
        var sheet = Sprites(path);
        Assert.NotEmpty(sheet);
        // The elements taken from the document can be read only until it is disposed, so the using
        // must last until the assertions are done.
        using var config = JsonDocument.Parse(GameContent.Store.ReadText(configFile));
        // Replacement packs are shown with the same sheet, so both lists are checked alike;
        // GetProperty throws if the file lacks either.
        var packs = new[] { "BasicPacks", "ReplacementPacks" }.SelectMany(list => config.RootElement.GetProperty(list).EnumerateArray()).ToList();
        Assert.All(packs, pack =>
        {
            var index = pack.GetProperty("PreviewIndex").GetInt32();
            Assert.True(index >= 0 && index < sheet.Count && OpaqueShare(sheet[index]) > 0.05f, $"{pack.GetProperty("PackId")}: no picture {index} on {path}");
        });
    }

    /// <summary>The starter packs' tiles: the offers tab's big picture and the pop-ups' promoted one, both by the pack's preview index.</summary>
    [Theory]
    [InlineData("Textures/UI/OfferShop/OfferShopPreview")]
    [InlineData("Textures/UI/OfferShop/OfferPromoPreview")]
    public void Every_starter_pack_has_its_tile_picture_at_its_preview_index(string path)
    {
        var sheet = Sprites(path);
        using var config = JsonDocument.Parse(GameContent.Store.ReadText("config/PackShopConfig.json"));
        var packs = config.RootElement.GetProperty("Packs").EnumerateArray().ToList();
        // Assert.All passes on an empty list, so this keeps a file without packs from counting as
        // a success.
        Assert.NotEmpty(packs);
        Assert.All(packs, pack =>
        {
            var index = pack.GetProperty("PreviewIndex").GetInt32();
            Assert.True(index >= 0 && index < sheet.Count && OpaqueShare(sheet[index]) > 0.05f, $"{pack.GetProperty("PackId")}: no picture {index} on {path}");
        });
    }

    [Fact]
    public void Every_loading_background_of_the_configuration_is_a_picture_of_the_content()
    {
        var config = JsonSerializer.Deserialize<LoadingScreensConfig>(GameContent.Store.ReadText("config/LoadingScreensConfig.json"), Fields)!;
        var paths = config.UsualLoadingScreens.Concat(config.HolidayLoadScreens.Select(h => h.LoadingScreenPath)).ToList();

        // The number of usual screens is fixed here, so adding or removing one in the
        // configuration means changing this line too.
        Assert.Equal(12, config.UsualLoadingScreens.Count);
        // Each path must yield exactly one sprite: a full picture, not a sheet cut into several.
        Assert.All(paths, path => Assert.Single(Sprites(path!)));
    }

    /// <summary>
    /// The list keeps the order of the loaded items, and that position is what the tests use as a
    /// preview index. The cast throws if an item is not a sprite.
    /// </summary>
    private static IReadOnlyList<Sprite> Sprites(string path) =>
        TextureContent.Load(GameContent.Store, path).Items.Cast<Sprite>().ToList();

    /// <summary>The share of the sprite's width and height that its opaque pixels span.</summary>
    private static (float Width, float Height) OpaqueExtent(Sprite sprite)
    {
        var texture = (Texture2D)sprite.Texture;
        // The starting values are beaten by the first opaque pixel found, and right stays -1 when
        // there is none.
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        // The region is the sprite's own cell in a texture it may share with others, so the loops
        // stay within it; YMax and XMax are not included.
        for (var y = (int)sprite.Region.Y; y < sprite.Region.YMax; y++)
        {
            for (var x = (int)sprite.Region.X; x < sprite.Region.XMax; x++)
            {
                if (texture.GetPixel(x, y).A > 0.5f)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        // Both end pixels count, hence the 1: opaque pixels from column 10 to 19 in a cell 20 wide
        // give 10 / 20 = 0.5. A sprite without opaque pixels gives zero for both.
        return right < 0 ? (0f, 0f) : ((right - left + 1) / sprite.Region.Width, (bottom - top + 1) / sprite.Region.Height);
    }

    /// <summary>
    /// Gives the part of the sprite's cell covered by pixels with alpha above 0.5: 64 such pixels
    /// in a 16 by 16 cell give 0.25. Fainter pixels count as clear, so a picture of soft glow alone
    /// counts as empty. The region's sizes are floats, so the division keeps its fraction.
    /// </summary>
    private static float OpaqueShare(Sprite sprite)
    {
        var texture = (Texture2D)sprite.Texture;
        var opaque = 0;
        for (var y = (int)sprite.Region.Y; y < sprite.Region.YMax; y++)
        {
            for (var x = (int)sprite.Region.X; x < sprite.Region.XMax; x++)
            {
                if (texture.GetPixel(x, y).A > 0.5f)
                {
                    opaque++;
                }
            }
        }

        return opaque / (sprite.Region.Width * sprite.Region.Height);
    }
}
