using System.Text.Json;
using AbilitySystem;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Ui;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Pictures;

/// <summary>
/// Draws the flat vector pictures, without a window: the battle buttons' ability and weapon icons,
/// the tutorial speakers' portraits, the loading screen's hint pictures and map previews, the
/// currency icons, the ship class icons and the rank icons of the captain's ribbons. Each set is drawn for exactly the names the game looks
/// up, read from the same code and content the game reads.
/// </summary>
public static class FlatPictures
{
    public const int ClassIconWidth = 160;
    public const int ClassIconHeight = 90;
    public const string ClassIconSheet = "Textures/UI/Ships/Icons/ShipIcons";

    public static IReadOnlyList<string> DrawAll(ContentStore content)
    {
        var written = new List<string>();
        void Write(string path, Canvas canvas)
        {
            PictureStudio.WritePng(content.Resolve(path + ".png"), canvas.ToPicture());
            written.Add(path + ".png");
        }

        foreach (var type in Enum.GetNames<AbilityType>())
        {
            Write(Caches.AbilityIcons.Path + "/" + type, IconArt.Ability(type));
        }

        foreach (var name in WeaponPreview.IconNames)
        {
            Write(Caches.WeaponIcons.Path + "/" + name, IconArt.Weapon(name));
        }

        foreach (var type in CurrencyIcons.Shown)
        {
            Write(CurrencyIcons.PathOf(type), IconArt.Currency(type.ToString()));
        }

        foreach (var (avatar, path) in Avatars(content))
        {
            Write(path, PortraitArt.Portrait(avatar));
        }

        foreach (var hint in Hints(content))
        {
            Write(HintPreview.ImagesPath + hint, HintArt.Hint(hint));
        }

        var letters = new Letters(content);
        var holidays = HolidayMaps(content);
        foreach (var scene in MapContent.MapScenes)
        {
            var map = MapContent.Load(content, scene.ToString());
            Write(LevelPreview.LoadingSpashScreensPath + "LoadingScreen_" + scene, MapPreviewArt.Preview(map, letters));
            // The loading screen looks for the map's version of the holiday running first.
            foreach (var holiday in holidays)
            {
                Write(LevelPreview.LoadingSpashScreensPath + "LoadingScreen_" + scene + "_" + holiday, MapPreviewArt.Preview(map, letters, holiday));
            }
        }

        written.AddRange(UpgradeArt.DrawAll(content, Write));
        HolidayArt.DrawAll(content, Write);
        DroneArt.DrawAll(content, Write);
        LeagueArt.DrawAll(content, Write);
        MarkArt.DrawAll(Write);
        GlobalMapArt.DrawAll(content, Write);
        ChallengeArt.DrawAll(content, Write);
        written.AddRange(CaptainArt.DrawAll(content));
        written.AddRange(ShopArt.DrawAll(content, (path, canvas) => PictureStudio.WritePng(content.Resolve(path + ".png"), canvas.ToPicture())));
        written.AddRange(OfferArt.DrawAll(content));
        written.AddRange(ChestArt.DrawAll(content, (path, canvas) => PictureStudio.WritePng(content.Resolve(path + ".png"), canvas.ToPicture())));

        var classes = Enum.GetNames<ShipType>().Select(type => (type, IconArt.ShipClass(type, ClassIconWidth, ClassIconHeight).ToPicture())).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, ClassIconSheet, classes));
        written.AddRange(PictureStudio.WriteSheet(content, RibbonArt.Sheet, RibbonArt.All()));
        written.AddRange(EmojiArt.DrawAll(content));
        return written;
    }

    /// <summary>Each avatar of the dialog configuration with the resource path of its portrait.</summary>
    private static IEnumerable<(string Avatar, string Path)> Avatars(ContentStore content)
    {
        using var config = JsonDocument.Parse(content.ReadText("config/DialogAvatarConfig.json"));
        foreach (var row in config.RootElement.GetProperty("AvatarData").EnumerateArray())
        {
            var path = row.GetProperty("AvatarTexturePath").GetString();
            if (string.IsNullOrEmpty(path))
            {
                throw new InvalidDataException($"content/config/DialogAvatarConfig.json: the avatar {row.GetProperty("AvatarName")} has no AvatarTexturePath");
            }

            yield return (row.GetProperty("AvatarName").GetString()!, path);
        }
    }

    /// <summary>The holiday types of the event definitions: each gets its version of every map picture.</summary>
    public static IReadOnlyList<VarnokLib.SharedLogic.Modules.HolidayType> HolidayMaps(ContentStore content) =>
        VarnokLib.ServerShared.DefinitionsPages.Load(content.AsContentFolder()).HolidayEventDefs
            .Select(e => e.Type).Where(t => t != VarnokLib.SharedLogic.Modules.HolidayType.None).Distinct().Order().ToList();

    private static IEnumerable<string> Hints(ContentStore content)
    {
        using var config = JsonDocument.Parse(content.ReadText("config/HintConfig.json"));
        return config.RootElement.GetProperty("HintPacks").EnumerateArray()
            .SelectMany(pack => pack.GetProperty("Hints").EnumerateArray().Select(h => h.GetString()!))
            .Distinct()
            .ToList();
    }
}
