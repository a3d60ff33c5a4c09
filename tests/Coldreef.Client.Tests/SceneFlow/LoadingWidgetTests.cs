/*
 * Runs the small widgets of the loading screens without a real player interface. The pure helpers
 * (progress text, hint choice, download window key) are called directly with inline rows, while
 * the component tests register tiny named sprites, build scene objects by hand and compare the
 * name of the sprite that ends up shown. Components must have their image and container fields set
 * before they wake, so those tests defer activation or keep the holder inactive until the wiring
 * is done. Month, holiday, loading state and target scene are inputs set before that moment.
 */
using Coldreef.Client.Tests.Support;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class LoadingWidgetTests : IDisposable
{
    private readonly SceneFlowRig _rig = new();

    public void Dispose()
    {
        // The month source is static and outlives the test, so the real clock is put back before
        // the rig goes; otherwise a later test would see the month of the last row.
        LoadingScreenSet.Month = static () => DateTime.Now.Month;
        _rig.Dispose();
    }

    private static Sprite SpriteNamed(string name) => Sprite.FromTexture(new Texture2D(2, 2, name));

    /// <summary>
    /// The bar counts finished bundles plus the share of the current one: for 1 of 4 at half
    /// progress, (1 - 1 + 0.5) / 4 = 0.125, and for 3 of 4 at full progress, (3 - 1 + 1) / 4 =
    /// 0.75. An empty count of 0/0 is shown as 1/1, so the bar is just the progress, 0.5, and
    /// nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5f, "1/1  (2.00/1.00)", 0.5f)]
    [InlineData(1, 4, 0.5f, "1/4  (2.00/1.00)", 0.125f)]
    [InlineData(3, 4, 1f, "3/4  (2.00/1.00)", 0.75f)]
    public void The_download_bar_shows_done_total_then_size_and_downloaded_megabytes(int done, int total, float progress, string text, float value)
    {
        // Two mebibytes in size and one downloaded give "2.00/1.00": the size comes first and a
        // megabyte is 1024 * 1024 bytes.
        var operation = new Operation { Progress = progress, Size = 2 * 1024 * 1024, Downloaded = 1024 * 1024 };

        var (shown, bar) = BundleLoadProgressWidget.Describe(new BundleCount(done, total), operation);

        Assert.Equal(text, shown);
        Assert.Equal(value, bar, 4);
    }

    /// <summary>
    /// The last number is an index into the levels, with -1 for no pack. Captain 1 with levels 1,
    /// 5, 1 must get index 0, not the equal pack at index 2; captain 7 reaches the 5 at index 1;
    /// captain 2 is below both 3 and 5 and gets null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 1 }, 1, 0)]
    [InlineData(new[] { 1, 5, 1 }, 7, 1)]
    [InlineData(new[] { 3, 5 }, 2, -1)]
    public void The_hint_pack_is_the_highest_level_not_above_the_captain_the_first_of_equals(int[] levels, int captain, int expected)
    {
        var packs = levels.Select(l => new HintPack(l, ["hint" + l])).ToList();

        var chosen = HintPreview.ChoosePack(packs, captain);

        Assert.Equal(expected < 0 ? null : packs[expected], chosen);
    }

    [Fact]
    public void A_hint_differs_from_the_last_one_when_it_can_and_a_single_hint_is_shown_every_time()
    {
        // A fixed seed makes the twenty draws the same on each run, so a failure can be repeated.
        using var draws = CosmeticDraws.Seeded(1);
        var pair = new HintPack(1, ["sails", "torpedoes"]);
        var seen = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            var id = HintPreview.DrawHint(pair);
            seen.Add(id);
            // The test itself stores each drawn id as the last one, so that the next draw has
            // something to avoid. The field is found by its name through reflection: renaming it
            // makes GetField return null and this line throw.
            typeof(HintPreview).GetField("_LastHintId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, id);
        }

        // Zipping the list with itself shifted by one turns twenty draws into nineteen
        // neighbouring pairs, none of which may repeat.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // The last id is still whatever the loop left, yet a pack of one has no alternative and
        // must return its only hint rather than nothing.
        Assert.Equal("sails", HintPreview.DrawHint(new HintPack(1, ["sails"])));
    }

    /// <summary>
    /// The usual screens are listed from december to march, so month 1 takes index 1, while 12 and
    /// the uncovered month 4 both come out at index 0, december. Christmas has its own picture and
    /// beats the month; Easter has none in the configuration, so the month's picture stays and only
    /// the logo reacts.
    /// </summary>
    [Theory]
    [InlineData(1, HolidayType.None, "january")]
    [InlineData(4, HolidayType.None, "december")]
    [InlineData(12, HolidayType.None, "december")]
    [InlineData(4, HolidayType.Christmas, "snow")]
    [InlineData(4, HolidayType.Easter, "december")]
    public void The_start_up_background_follows_the_month_or_the_holiday_and_the_logo_the_holiday(int month, HolidayType holiday, string background)
    {
        var assets = _rig.Runtime.Assets;
        foreach (var name in new[] { "december", "january", "february", "march", "snow" })
        {
            assets.RegisterAsset("Textures/UI/LoadingScreen/" + name, () => new ResourceAsset(SpriteNamed(name)));
        }

        var config = DataAsset.Create<LoadingScreensConfig>();
        config.UsualLoadingScreens.AddRange(["Textures/UI/LoadingScreen/december", "Textures/UI/LoadingScreen/january", "Textures/UI/LoadingScreen/february", "Textures/UI/LoadingScreen/march"]);
        config.HolidayLoadScreens.Add(new HolidayLoadScreenPath { HolidayType = HolidayType.Christmas, LoadingScreenPath = "Textures/UI/LoadingScreen/snow" });
        assets.RegisterAsset("Config/LoadingScreensConfig", () => config);

        // A scene built by an earlier test may have loaded another configuration; it goes first.
        if (LoadingScreensConfig.Instance is var cached && !ReferenceEquals(cached, config))
        {
            EngineObject.DestroyImmediate(cached);
        }

        _rig.Holidays.Current = holiday;
        LoadingScreenSet.Month = () => month;
        // AddComponent comes before the fields are assigned, so activation is held back until
        // Dispose; the set would otherwise wake without its image and logos. The using declaration
        // disposes once more at the end of the method, and also covers an exception in between.
        using var loading = _rig.Runtime.DeferActivation();
        var root = new SceneObject("LoadingScreen");
        var logos = new SceneObject("Logos");
        logos.Transform.SetParent(root.Transform);
        // Logos are found by child name, which must spell the holiday. There is deliberately no
        // Easter child, so that the Easter row has to use the default logo.
        foreach (var name in new[] { "None", "Christmas" })
        {
            new SceneObject(name).Transform.SetParent(logos.Transform);
        }

        var fallback = new SceneObject("DefaultLogo");
        // Starts hidden, so if it is active at the end the set must have switched it on.
        fallback.SetActive(false);
        var set = root.AddComponent<LoadingScreenSet>();
        set.BackgroundImage = root.AddComponent<Image>();
        set.LogosContainer = logos.Transform;
        set.DefaultLogo = fallback;
        loading.Dispose();

        Assert.Equal(background, set.BackgroundImage.Sprite!.Name);
        var shown = Enumerable.Range(0, logos.Transform.ChildCount).Select(i => logos.Transform.GetChild(i).SceneObject).Where(o => o.ActiveSelf).Select(o => o.Name);
        // At most one logo may be active: the one named after the holiday, or none when the
        // holiday has no child of its own and the default logo stands in.
        Assert.Equal(holiday is HolidayType.None or HolidayType.Christmas ? [holiday.ToString()] : [], shown);
        Assert.Equal(holiday == HolidayType.Easter, fallback.ActiveSelf);
        // The configuration is kept once loaded; the next case reads its own.
        EngineObject.DestroyImmediate(LoadingScreensConfig.Instance);
    }

    /// <summary>Only Christmas has a match search background of its own; any other event, or none, the plain one.</summary>
    [Theory]
    [InlineData(HolidayType.None, "FindMatchScreenNone")]
    [InlineData(HolidayType.Christmas, "FindMatchScreenChristmas")]
    [InlineData(HolidayType.Halloween, "FindMatchScreenNone")]
    [InlineData(HolidayType.Pirates, "FindMatchScreenNone")]
    public void The_match_search_background_wears_only_the_christmas_dress(HolidayType holiday, string background)
    {
        // Halloween and Pirates pictures are registered too, so those rows prove that the plain
        // background is a choice and not a fallback for a missing asset.
        foreach (var name in new[] { "FindMatchScreenNone", "FindMatchScreenChristmas", "FindMatchScreenHalloween", "FindMatchScreenPirates" })
        {
            _rig.Runtime.Assets.RegisterAsset("Textures/UI/LoadingScreen/GameLoading/" + name, () => new ResourceAsset(SpriteNamed(name)));
        }

        _rig.Holidays.Current = holiday;
        using var loading = _rig.Runtime.DeferActivation();
        var root = new SceneObject("LoadingScreen");
        var set = root.AddComponent<GameLoadingScreenSet>();
        set.BackgroundImage = root.AddComponent<Image>();
        loading.Dispose();

        Assert.Equal(background, set.BackgroundImage.Sprite!.Name);
    }

    /// <summary>
    /// The keys must match character for character, including the spelling "Resourses"; None is the
    /// bare key without a suffix.
    /// </summary>
    [Theory]
    [InlineData(ResourcesType.None, "Windows/ResourceLoadWindow/LoadResourses")]
    [InlineData(ResourcesType.Map, "Windows/ResourceLoadWindow/LoadResourses_Map")]
    [InlineData(ResourcesType.Ship, "Windows/ResourceLoadWindow/LoadResourses_Ship")]
    [InlineData(ResourcesType.Event, "Windows/ResourceLoadWindow/LoadResourses_Event")]
    public void The_download_window_names_its_kind_of_content(ResourcesType type, string key) => Assert.Equal(key, ResourceLoadWindow.KeyFor(type));

    [Fact]
    public void An_object_hidden_while_a_battle_loads_reappears_when_the_load_ends_even_by_an_abort()
    {
        // Created before the loading flag is raised, so it has no reason to hide; the badge below
        // is created after it and must hide at once. Swapping these lines would test nothing.
        var idle = new SceneObject("ShownAnyway").AddComponent<EnableOnLoadingComplete>();
        ApplicationManager.StateLoading = true;
        var badge = new SceneObject("Badge").AddComponent<EnableOnLoadingComplete>();

        Assert.True(idle.SceneObject.ActiveSelf);
        Assert.False(badge.SceneObject.ActiveSelf);
        // Clearing the flag is the only signal given here; no scene is finished, which is why an
        // aborted load brings the object back as well.
        ApplicationManager.StateLoading = false;
        Assert.True(badge.SceneObject.ActiveSelf);
        // A second load must leave the badge visible: it hides only for the load during which it
        // was created.
        ApplicationManager.StateLoading = true;
        Assert.True(badge.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Volcano has no picture under its own name, with or without the holiday, so it falls through
    /// both steps to the ClearSkyMap picture.
    /// </summary>
    [Theory]
    [InlineData(SceneId.ArcticMap, HolidayType.Christmas, "LoadingScreen_ArcticMap_Christmas")]
    [InlineData(SceneId.ArcticMap, HolidayType.None, "LoadingScreen_ArcticMap")]
    [InlineData(SceneId.VolcanoMap, HolidayType.Christmas, "LoadingScreen_ClearSkyMap")]
    public void The_map_picture_is_the_holiday_one_then_the_plain_one_then_the_default(SceneId map, HolidayType holiday, string sprite)
    {
        _rig.SceneConfig.Config.Configs.AddRange([
            new SceneResourceConfig { SceneName = SceneId.ArcticMap, SceneType = SceneType.MapScene },
            new SceneResourceConfig { SceneName = SceneId.VolcanoMap, SceneType = SceneType.MapScene }]);
        foreach (var name in new[] { "LoadingScreen_ArcticMap_Christmas", "LoadingScreen_ArcticMap", "LoadingScreen_ClearSkyMap" })
        {
            _rig.Runtime.Assets.RegisterAsset(LevelPreview.LoadingSpashScreensPath + name, () => new ResourceAsset(SpriteNamed(name)));
        }

        // Takes the Christmas picture away for the plain row, leaving only the plain and the
        // default one to choose from.
        if (holiday == HolidayType.None)
        {
            _rig.Runtime.Assets.Unregister(LevelPreview.LoadingSpashScreensPath + "LoadingScreen_ArcticMap_Christmas");
        }

        _rig.Holidays.Current = holiday;
        ApplicationManager.TargetScene = map;
        var holder = new SceneObject("Preview");
        // The preview is added to an inactive holder so that it first runs when its image is
        // assigned and the holiday and target scene are already set.
        holder.SetActive(false);
        var preview = holder.AddComponent<LevelPreview>();
        preview.LevelImg = holder.AddComponent<Image>();
        holder.SetActive(true);

        Assert.Equal(sprite, preview.LevelImg.Sprite!.Name);
    }

    /// <summary>
    /// A download frozen at the figures given on creation. It is never finished and Cancel does
    /// nothing, so the text and bar depend on those figures alone.
    /// </summary>
    private sealed class Operation : ResourceLoadOperation
    {
        public float Progress { get; init; }

        public ulong Size { get; init; }

        public ulong Downloaded { get; init; }

        public override float Progress01 => Progress;

        public override ulong DownloadedBytes => Downloaded;

        public override ulong BundleSize => Size;

        public override bool Finished => false;

        public override void Cancel()
        {
        }
    }
}
