/*
 * Checks that the English texts hold each key the game is found to ask for, that those texts work
 * as format strings, and that the fonts can draw the texts of the shipped locales. Keys come from
 * three places: a regular-expression scan of the source tree, the definition rows, from which
 * DefinitionKeys rebuilds the keys as the client does, and the offer pack configuration. All three
 * are compared with one English dictionary, loaded on first use and shared by the tests. Failures
 * are mostly gathered into a list first, so that one run shows all of them.
 */
using Coldreef.Foundation.Content;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Content.Tests;

/// <summary>A missing key shows the key itself to the player, so every key the code or the
/// definitions name must have an English text.</summary>
public partial class LocalizationContentTests
{
    private static readonly Lazy<Dictionary<string, string>> English = new(() =>
        GameContent.Store.ReadJson<Dictionary<string, string>>("localization/en_US.json"));

    /// <summary>
    /// A group is the part of a key before its first slash, so "Chest/chest_1" gives "Chest"; keys
    /// without a slash give none.
    /// </summary>
    private static readonly Lazy<HashSet<string>> Groups = new(() =>
        English.Value.Keys.Where(k => k.Contains('/')).Select(k => k[..k.IndexOf('/')]).ToHashSet(StringComparer.Ordinal));

    [Fact]
    public void Every_key_the_code_names_has_an_english_text()
    {
        // The source tree is expected beside the content folder, so this test needs a full
        // checkout to run.
        var src = Path.Combine(GameContent.Store.Root, "..", "src");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var found = 0;
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj holds generated C# that would otherwise be scanned as well.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            var code = File.ReadAllText(file);
            var keys = LiteralKey().Matches(code).Select(m => m.Groups[1].Value);
            // A key constant elsewhere shows its key just the same when its text is missing: any
            // "…Key" constant shaped like a key of a group the texts hold.
            keys = keys.Concat(NamedKeyConst().Matches(code).Select(m => m.Groups[1].Value)
                .Where(k => Groups.Value.Contains(k[..k.IndexOf('/')])));
            // In this file a string constant counts as a key whatever its name is. One that the
            // previous pattern also caught is checked twice, which does no harm because the
            // missing keys are kept in a set.
            if (Path.GetFileName(file) == "LocalizationConst.cs")
            {
                // Constants ending in "/" or "_" are prefixes, and "{0}" ones are filled in before lookup.
                keys = keys.Concat(ConstKey().Matches(code).Select(m => m.Groups[1].Value)
                    .Where(k => !k.EndsWith('/') && !k.EndsWith('_') && !k.StartsWith('/') && !k.Contains('{')));
            }

            foreach (var key in keys)
            {
                found++;
                if (!English.Value.ContainsKey(key))
                {
                    missing.Add($"{key} ({Path.GetRelativePath(src, file)})");
                }
            }
        }

        // Without this floor, a wrong folder or a pattern that stopped matching would leave
        // nothing to check and the test would pass. The count is of matches, not of distinct keys.
        Assert.True(found > 5, "the scan found only " + found + " keys in the code");
        Assert.True(missing.Count == 0, "keys without text:" + Environment.NewLine + string.Join(Environment.NewLine, missing));
    }

    [Fact]
    public void Every_key_the_definitions_name_or_imply_has_an_english_text()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());

        // Many rows imply the same key, for example ships of one type, so Distinct keeps each key
        // and source pair to one line of the report.
        var missing = DefinitionKeys(defs).Where(k => !English.Value.ContainsKey(k.Key)).Select(k => $"{k.Key} ({k.Source})").Distinct().ToList();

        Assert.True(missing.Count == 0, "keys without text:" + Environment.NewLine + string.Join(Environment.NewLine, missing));
    }

    [Fact]
    public void Every_configured_offer_pack_names_its_products_in_english()
    {
        var config = GameContent.Store.ReadJson<OfferPacksConfig>("config/OfferShopConfig.json");
        // Each pack needs two keys and each product id three more, so a pack with both products is
        // checked for eight. An empty additional id adds none.
        var keys = config.Packs.SelectMany(p => new[] { "OfferPacks/" + p.PackId + "/DisplayName", "OfferPacks/" + p.PackId + "/Description" }
            .Concat(new[] { p.ProductId, p.AdditionalProductId }.Where(id => !string.IsNullOrEmpty(id))
                .SelectMany(id => new[] { "OfferPacks/" + id + "/DisplayName", "OfferPacks/" + id + "/Description", "OfferPacks/ShopProducts/" + id + "/DisplayName" })));

        // An empty pack list would make the next assertion pass without checking anything; this
        // also catches a configuration that lacks the list, since the property starts out empty.
        Assert.NotEmpty(config.Packs);
        Assert.DoesNotContain(keys, k => !English.Value.ContainsKey(k));
    }

    private sealed class OfferPacksConfig
    {
        public List<OfferPackRow> Packs { get; set; } = new();
    }

    private sealed class OfferPackRow
    {
        public string PackId { get; set; } = string.Empty;

        public string ProductId { get; set; } = string.Empty;

        public string AdditionalProductId { get; set; } = string.Empty;
    }

    [Fact]
    public void Every_text_is_a_usable_format()
    {
        var broken = new List<string>();
        foreach (var (key, text) in English.Value)
        {
            try
            {
                // Three arguments are supplied, so {0} to {2} are accepted while {3} or an
                // unmatched brace throws. The formatted result is not needed, only whether
                // formatting succeeds.
                _ = string.Format(CultureInfo.InvariantCulture, text, 1, "x", 2.5m);
                if (string.IsNullOrWhiteSpace(text))
                {
                    broken.Add(key + ": empty");
                }
            }
            catch (FormatException)
            {
                broken.Add(key + ": " + text);
            }
        }

        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }

    /// <summary>
    /// What the game writes in every locale it ships, and the languages' own names its setting shows, is drawn in
    /// letters (the font's or its fallback's), in its regular and bold faces; a line players type in Chinese,
    /// Japanese or Korean too.
    /// </summary>
    [Fact]
    public void Every_character_of_the_shipped_texts_and_language_names_has_a_glyph_in_the_font_or_its_fallback()
    {
        // The query is lazy, so the locale files are read again for each of the two faces below.
        var texts = GameContent.Store.List("localization").Where(f => f.EndsWith(".json", StringComparison.Ordinal))
            .SelectMany(f => GameContent.Store.ReadJson<Dictionary<string, string>>(f).Values.Select(t => (File: f, Text: t)))
            .Concat(Tools.GameSettings.LanguageSettingWidget.DisplayNames.Select(n => (File: "language names", Text: n)))
            .Append((File: "players' lines", Text: "你好，船长！今天的海面很平静。こんにちは、カタカナ。안녕하세요 함장님"));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var font in new[] { Coldreef.Platform.Ui.Font.Default, Coldreef.Platform.Ui.Font.Default.BoldFace })
        {
            foreach (var (file, text) in texts)
            {
                // Runes are used instead of chars so that a character stored as a surrogate pair
                // is looked up as one code point.
                foreach (var rune in text.EnumerateRunes())
                {
                    // Control characters and white space, such as line breaks, have nothing to
                    // draw and are not expected to have a glyph.
                    if (!Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune) && !font.Covers(rune.Value))
                    {
                        missing.Add($"U+{rune.Value:X4} '{rune}' in {file} ({font})");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "characters drawn as boxes:" + Environment.NewLine + string.Join(Environment.NewLine, missing));
    }

    /// <summary>The keys the client builds from definition rows, with the page that implies each.</summary>
    private static IEnumerable<(string Key, string Source)> DefinitionKeys(Definitions defs)
    {
        foreach (var ship in defs.ShipDefs)
        {
            yield return ("Ships/" + ship.Id, "Ships.json");
            // Names and descriptions in the rows are themselves keys, not display text. A row that
            // leaves one null makes the dictionary lookup in the calling test throw instead of
            // being listed.
            yield return (ship.Name!, "Ships.json Name");
            yield return (ship.Description!, "Ships.json Description");
            yield return ("ShipClasses/" + ship.ShipType, "Ships.json ShipType");
            if (ship.IsSocial)
            {
                // Key parts are compared exactly as spelled here, and the same goes for "Boostes"
                // and "DecriptionScreen" below; correcting one means changing the client and the
                // texts together.
                yield return ("MainMenu/ShipTree/SocailShipCondition/" + ship.Id, "Ships.json IsSocial");
            }
        }

        foreach (var part in defs.ShipPartDefs)
        {
            yield return (part.Name!, "ShipParts.json Name");
            yield return (part.Description!, "ShipParts.json Description");
        }

        foreach (var weapon in defs.ShipWeaponDefs)
        {
            yield return (weapon.Name!, "ShipWeapons.json Name");
            yield return (weapon.Description!, "ShipWeapons.json Description");
            yield return ($"WeaponSubtype/{weapon.WeaponSubtype}/ShortName", "ShipWeapons.json WeaponSubtype");
        }

        foreach (var item in defs.ItemDefs)
        {
            yield return (item.Name!, "Items.json Name");
            yield return ("RewardItem/" + item.ItemType, "Items.json ItemType");
        }

        foreach (var drone in defs.DroneDefs)
        {
            yield return ("Drones/Name/" + drone.Id, "Drones.json");
            yield return ("Drones/Description/" + drone.Id, "Drones.json");
        }

        foreach (var chest in defs.ChestDefs)
        {
            yield return ("Chest/" + chest.Id, "Chests.json");
            // The id is needed in both casings: chest_1 requires "Chest/chest_1" and
            // "Chest/CHEST_1", because the dictionary tells case apart.
            yield return ("Chest/" + chest.Id!.ToUpperInvariant(), "Chests.json");
        }

        foreach (var booster in defs.BoosterDefs)
        {
            yield return ("Boostes/ShortName/" + booster.Id, "Boosters.json");
        }

        foreach (var skill in defs.CaptainSkillDefs)
        {
            yield return ($"CaptainSkills/{skill.Id}/DisplayName", "CaptainSkills.json");
            yield return ($"CaptainSkills/{skill.Id}/DecriptionScreen", "CaptainSkills.json");
        }

        foreach (var league in defs.LeagueDefs)
        {
            yield return ("LeagueGroup/" + league.Group, "Leagues.json Group");
        }

        foreach (var league in defs.LeaderboardLeagues)
        {
            yield return (league.Name!, "LeaderboardLeagues.json Name");
        }

        foreach (var holiday in defs.HolidayEventDefs)
        {
            yield return ("HolidayEventTypeName/" + holiday.Type, "HolidayEvent.json Type");
        }

        // Every view of an offer pack: the windows read the offer's names, the pack views (cards of a
        // one- or two-product window) the product's, so a missing one shows its raw key there.
        foreach (var offer in defs.ShopOfferDefs)
        {
            foreach (var suffix in new[] { "/DisplayName", "/Description", "/PreviewName" })
            {
                yield return ("OfferPacks/" + offer.Id + suffix, "ShopOffers.json");
            }
        }

        foreach (var product in defs.OfferProductsDefs)
        {
            yield return ("OfferPacks/" + product.ShopProductId + "/DisplayName", "OfferProducts.json ShopProductId");
            yield return ("OfferPacks/" + product.ShopProductId + "/Description", "OfferProducts.json ShopProductId");
            yield return ("OfferPacks/ShopProducts/" + product.ShopProductId + "/DisplayName", "OfferProducts.json ShopProductId");
        }

        foreach (var item in defs.PremiumShopItemDefs)
        {
            yield return (item.Name!, "PremiumShopItems.json Name");
            yield return (item.Description!, "PremiumShopItems.json Description");
        }

        // Daily and long challenges are cast to their common base type so that one loop can handle
        // both; the flag remembers which page and key prefix a row belongs to.
        foreach (var (challenge, daily) in defs.DailyChallengeDefs.Select(c => ((ChallengeDef)c, true)).Concat(defs.LongChallengeDefs.Select(c => ((ChallengeDef)c, false))))
        {
            var page = daily ? "DailyChallenges.json" : "LongChallenges.json";
            var prefix = daily ? "Challenges/Short/" : "Challenges/Long/";
            foreach (var (own, fallback) in new[] { ("/Name", "/DefaultName"), ("/Description", "/DefaultDescription") })
            {
                var key = prefix + challenge.Id + own;
                // A challenge may have its own text or rely on the default for its type. The own
                // key is returned only if it exists, so when both are absent the report names the
                // default, for example "Challenges/Short/" plus the type plus "/DefaultName".
                yield return (English.Value.ContainsKey(key) ? key : prefix + challenge.ChallengeType + fallback, page + " " + challenge.Id);
            }

            // The parameter is part of a key only for these two kinds of condition; other kinds
            // add nothing to check.
            if (challenge.ConditionalType == RestrictionItemType.ShipType)
            {
                yield return ("ShipClasses/" + challenge.ConditionParameter, page + " ConditionParameter");
            }
            else if (challenge.ConditionalType == RestrictionItemType.BattleType)
            {
                yield return ("MainMenu/GlobalMapPanel/" + challenge.ConditionParameter, page + " ConditionParameter");
            }
        }
    }

    /// <summary>
    /// The quote must be followed by a comma or closing parenthesis, so only a literal that is the
    /// whole first argument matches. A key joined from parts, such as a prefix plus an id, is
    /// skipped here.
    /// </summary>
    [GeneratedRegex("""LocalizedString\.(?:GetValue|ContainsKey)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex LiteralKey();

    [GeneratedRegex("""const\s+string\s+\w+\s*=\s*"([^"]*)"\s*;""")]
    private static partial Regex ConstKey();

    /// <summary>
    /// The constant's name must end in "Key" and its value must have a capitalised group, a slash
    /// and a last character other than a slash. The slash is thus guaranteed, which the scan relies
    /// on when it cuts the group out with IndexOf.
    /// </summary>
    [GeneratedRegex("""const\s+string\s+\w*Key\s*=\s*"([A-Z][A-Za-z]+/[A-Za-z0-9_/\-]*[A-Za-z0-9_])"\s*;""")]
    private static partial Regex NamedKeyConst();
}
