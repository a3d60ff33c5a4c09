using System.Reflection;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Testing;

namespace Coldreef.Client.Tests.App;

public class ProcessResetTests
{
    // Every src assembly a game process loads but the services' (their own tests check theirs).
    private static readonly Assembly[] Checked =
    [
        typeof(ProcessReset).Assembly,
        typeof(Coldreef.Platform.Runtime.GameRuntime).Assembly,
        typeof(Coldreef.Platform.Raylib.RaylibHost).Assembly,
        typeof(OrvaneDI.ContainerHolder).Assembly,
        typeof(VarnokLib.Utils.TagRegistry).Assembly,
        typeof(VarnokLib.MatchmakerServer.Coldreef.ColdreefMatch).Assembly,
        typeof(Coldreef.Rooms.Wire.RoomLimits).Assembly,
        typeof(VarnokLib.SharedLogicBase.SharedLogicSettings).Assembly,
        typeof(VarnokLib.SharedLogicClient.CommandProcessor).Assembly,
    ];

    // Statics that stay for the process on purpose; each is the same in every run, so no run can
    // leave something behind in it for the next.
    private static readonly Dictionary<string, string> AllowList = new(StringComparer.Ordinal)
    {
        // Tables filled when the type is set up and only read afterwards.
        ["ProfileShopUtils._PreferredActionForButtons"] = "button states to their action",
        ["ShipUtils._ShipTypesDictionary"] = "ship type names",
        ["Tools.GameSettings.LanguageSettingWidget.Names"] = "language names",
        ["Coldreef.Client.Battle.StatContent.Readers"] = "stat file readers",
        ["Coldreef.Client.Battle.Models.DroneTemplates.Kinds"] = "drone kinds",
        ["Coldreef.Client.Battle.Models.ShipMeshes.Primitives"] = "mesh builders",
        ["Coldreef.Client.Battle.Models.ShipModelLibrary.Read"] = "model readers",
        ["Coldreef.Client.Battle.Abilities.Ai.CarrierFindTargetTask.ShipTypePriority"] = "target priorities",
        ["Coldreef.Client.App.HostDeviceInfo.Languages"] = "language codes",
        ["Coldreef.Client.App.SceneFlowContent.NoAudio"] = "scenes without music",
        // Widget type of each marker template path: the types are the program's own.
        ["UI.Markers.MarkerTemplates._widgetTypes"] = "marker widget types",
        ["Coldreef.Client.Shop.NewShopTemplates.Layouts"] = "pack view layouts",
        // Texts of figures and of the battle clock, kept so that battle frames make no strings.
        ["Coldreef.Client.Ui.HudTexts.Known"] = "interned figures",
        ["Coldreef.Client.Ui.HudTexts.Lookup"] = "interned figures",
        ["UI.TimeView.TimeView._Texts"] = "clock texts",
        ["Coldreef.Client.Battle.Effects.BattleEffects.Paths"] = "effect template paths",
        // Pictures drawn once from fixed numbers, and a material read from the content.
        ["Coldreef.Client.Battle.Hud.MarkerSprites._disc"] = "drawn sprite",
        ["Coldreef.Client.Battle.Hud.MarkerSprites._ring"] = "drawn sprite",
        ["Coldreef.Client.Battle.Hud.MarkerSprites._quarter"] = "drawn sprite",
        ["VarnokLib.Leaderboard.LeaderboardScreenItem._white"] = "drawn texture",
        ["Coldreef.Client.Battle.Hud.Scenery.SceneryTextures._mainWaves"] = "drawn texture",
        ["Coldreef.Client.Battle.Hud.Scenery.SceneryTextures._detailWaves"] = "drawn texture",
        ["Coldreef.Client.Battle.Hud.Scenery.SceneryTextures._plant"] = "drawn texture",
        ["Coldreef.Client.Battle.Hud.Scenery.SceneryTextures._clouds"] = "drawn texture",
        ["Coldreef.Client.Battle.Hud.Scenery.WaterBufferGenerator._GreenTexture"] = "drawn texture",
        ["Coldreef.Client.Battle.Map.BuoyLights._glow"] = "drawn texture",
        ["Coldreef.Client.Ui.BlurBackgroundView._BlurPlaceholder"] = "content picture",
        ["Coldreef.Client.Tutorial.MaskedArea._MaskMaterial"] = "content material",
        // Reflection over one ability type's own fields.
        ["AbilitySystem.DamageToHealShieldAbility._FieldCache"] = "reflection cache",
        // One stateless builder per behaviour tree type.
        ["Tools.BehaviourTree.BehaviourTreeBuilder`1._Instance"] = "stateless builder",
        // Opened bundles: each leaves the list when it is unloaded with its scene.
        ["Coldreef.Client.App.Assets.AssetBundle.Open"] = "open bundles",
        // The serializer's generated formatter lookup.
        ["MessagePack.GeneratedMessagePackResolver+GeneratedMessagePackResolverGetFormatterHelper.closedTypeLookup"] = "formatter table",

        // The engine's. Fonts, materials, shaders and pictures made once from fixed data or the content.
        ["Coldreef.Platform.Ui.Font._default"] = "content font",
        ["Coldreef.Platform.Ui.Graphic._defaultMaterial"] = "default material",
        ["Coldreef.Platform.Rendering.Shader.Table"] = "shaders by name",
        ["Coldreef.Platform.Rendering.Texture2D._black"] = "drawn texture",
        ["Coldreef.Platform.Runtime.WaitRealSeconds.Kept"] = "shared waits by length",
        // Scratch lists emptied after each use (the text ones per thread).
        ["Coldreef.Platform.Ui.LayoutUtility._scratch"] = "scratch list",
        ["Coldreef.Platform.Ui.UiEvents._scratch"] = "scratch list",
        ["Coldreef.Platform.Ui.RichText.t_tags"] = "scratch list",
        ["Coldreef.Platform.Ui.RichText.t_open"] = "scratch list",
        ["Coldreef.Platform.Ui.RichText.t_styles"] = "scratch list",
        ["Coldreef.Platform.Ui.TextGenerator.t_lines"] = "scratch list",
        ["Coldreef.Platform.Ui.TextGenerator.t_shown"] = "scratch of one layout",
        ["Coldreef.Platform.Ui.TextGenerator.t_brokeWord"] = "scratch of one layout",
        // Counters read only as a change or a difference.
        ["Coldreef.Platform.Ui.RectTransform._stamp"] = "change stamp",
        ["Coldreef.Platform.Rendering.Graphics.BlitCount"] = "running count",
        ["VarnokLib.MatchmakerShared.MatchmakerMessageStreamContext._nextId"] = "unique stream ids",
        // Set by the host or the test process once, the same for every run in it.
        ["Coldreef.Platform.Runtime.DevLog.Written"] = "listeners unhook when destroyed; test hosts listen across runs",
        ["Coldreef.Platform.Runtime.DevLog.EchoToConsole"] = "the test host's choice",
        ["Coldreef.Platform.Runtime.DevLog.Recorded"] = "the log file's listener, unhooked when it closes",
        ["Coldreef.Platform.Runtime.DevLog._minimum"] = "the host's log level",
        ["Coldreef.Platform.Runtime.DevLog._ringNext"] = "the ring's position",
        ["Coldreef.Platform.Runtime.DevLog._ringCount"] = "the ring's fill",
        ["Coldreef.Platform.Rendering.CameraCapture.Backend"] = "the window host, cleared when it closes",
        ["Coldreef.Platform.Rendering.Graphics.Blitter"] = "the window host, cleared when it closes",
        ["Coldreef.Platform.Content.ContentStore._default"] = "the content folder",
        ["Coldreef.Foundation.Logging.FoundationLog._sink"] = "the host's log sink",
        ["Coldreef.Foundation.Runtime.ServerLog._sink"] = "the host's log sink",
        ["Coldreef.Foundation.Util.MessageCoder._salt"] = "the build's signing key",
        ["VarnokLib.UniversalSerializer.Serializer.Implementation"] = "the build's serializer; a layout test swaps it and puts it back",
        ["VarnokLib.Log.Sources.Log.Now"] = "a log test's clock, put back by its test",
        ["Coldreef.Foundation.Runtime.MessagePackInitializer._Initialized"] = "formatters registered once",
        ["Coldreef.Foundation.Runtime.GeneratedResolverTable`1._sources"] = "formatter table",
        // Singletons whose object clears them when destroyed; a dead one is never handed out.
        ["InstancedBehaviour`1._Instance"] = "cleared with its object",
        ["SingletonBehaviour`1._Instance"] = "cleared with its object",
        ["Tools.SingletonScriptableObject`1._Last"] = "checked against the current runtime's assets",
        ["VarnokLib.SharedLogicClient.CommandProcessor._instance"] = "resolved again once its object is destroyed",
        ["VarnokLib.SharedLogicClient.SharedLogicCommand._commandProcessor"] = "resolved again once its object is destroyed",
        // The request queue, its one listener, unhooks in its own reset.
        ["VarnokLib.SharedLogicClient.SharedLogicErrors.OnSharedLogicExceptionEvent"] = "unhooked by the request queue's reset",
        // Layer masks filled from the game's layer table at start-up.
        ["Layers+Masks.Default"] = "layer table",
        ["Layers+Masks.Ship"] = "layer table",
        ["Layers+Masks.NavigationObstacle"] = "layer table",
        ["Layers+Masks.DamageObstacle"] = "layer table",
        ["Layers+Masks.Damagable"] = "layer table",
        ["Layers+Masks.PhysicalObstacles"] = "layer table",
        // Wire tables and caches of pure data.
        ["ServerProtocol.Serializer._Untrusted"] = "serializer options",
        ["S.MadId._Offsets"] = "byte order table",
        ["FriendsClient.Sources.Serialization.ServerFriendMessagePackFormatResolver.Formatters"] = "formatter table",
        ["ServerShared.EnumValues`1._enumToString"] = "enum names",
        ["ServerShared.EnumValues`1._stringToEnum"] = "enum names",
        ["Coldreef.Client.Battle.BaseStats`1._FieldNames"] = "reflection cache",
        ["Coldreef.Client.Battle.BaseStats`1._FieldCache"] = "reflection cache",
        ["Coldreef.Protocol.Formatters.GeneratedFormatterResolver.Lookup"] = "formatter table",
        ["Coldreef.Platform.Raylib.RaylibInput.KeyOfCode"] = "key codes",
        // The shared logic's, kept as they are: tables and reflection caches over its own types.
        ["Coldreef.SharedLogic.Formatters.GeneratedFormatterResolver.Lookup"] = "formatter table",
        ["Coldreef.SharedLogic.Client.Formatters.GeneratedFormatterResolver.Lookup"] = "formatter table",
        ["VarnokLib.SharedLogicBase.ProfileWriter.NoModules"] = "empty table",
        ["VarnokLib.SharedLogicBase.SharedLogicDefault`1._serializableModules"] = "reflection cache",
        ["VarnokLib.SharedLogicBase.SharedLogicUtils`1._allModules"] = "reflection cache",
        ["VarnokLib.SharedLogicBase.SharedLogicUtils`1._commandCodeToType"] = "reflection cache",
        ["VarnokLib.SharedLogic.Modules.DeveloperModule._developerCommandIds"] = "command table",
    };

    [Fact]
    public void Every_mutable_static_of_the_game_assemblies_is_reset_or_allowed()
    {
        var missing = Unreset(Checked.SelectMany(a => a.GetTypes()), ProcessReset.Owners);

        Assert.True(missing.Count == 0, "Mutable statics without a reset in ProcessReset:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_allow_list_names_only_statics_that_exist()
    {
        var all = StaticGuard.Names(Checked.SelectMany(a => a.GetTypes()));

        Assert.DoesNotContain(AllowList.Keys, k => !all.Contains(k));
    }

    [Fact]
    public void A_new_static_without_a_reset_is_found()
    {
        var missing = Unreset([typeof(NewStatics)], ProcessReset.Owners);

        Assert.Equal(
            ["Coldreef.Client.Tests.App.ProcessResetTests+NewStatics.Counter", "Coldreef.Client.Tests.App.ProcessResetTests+NewStatics.Seen"],
            missing);
        Assert.Empty(Unreset([typeof(NewStatics)], [typeof(NewStatics)]));
    }

    [Fact]
    public void A_new_static_in_the_platform_without_a_reset_is_found()
    {
        var platform = Assert.Single(Checked, a => a == typeof(Coldreef.Platform.Runtime.GameRuntime).Assembly);

        var missing = Unreset(platform.GetTypes().Append(typeof(Coldreef.Platform.Probe.PlatformStatics)), ProcessReset.Owners);

        Assert.Equal(["Coldreef.Platform.Probe.PlatformStatics.Published", "Coldreef.Platform.Probe.PlatformStatics.Scale"], missing);
    }

    [Fact]
    public void Run_puts_what_a_run_changed_back()
    {
        var data = Path.Combine(Path.GetTempPath(), "coldreef-reset-" + Guid.NewGuid().ToString("N"));
        TestDriveShip.TestDriveShipId = "ship_antares";
        var stranger = Guid.NewGuid();
        FilledMatchData.LocalPlayerId = () => stranger;
        ShipTreePreviewPanel.ViewedShipGrade = false;
        // A test's room and rules are the run's registrations: the next run has none of them.
        using (Coldreef.Client.Tests.Support.TestRoom.Install())
        using (Coldreef.Client.Tests.Support.TestRules.Install(new Coldreef.Client.Battle.Session.BattleRuleSet()))
        {
            ProcessReset.Run(Path.Combine(data, "prefs.json"));
        }

        Assert.Null(TestDriveShip.TestDriveShipId);
        Assert.NotEqual(stranger, FilledMatchData.LocalPlayerId());
        Assert.True(ShipTreePreviewPanel.ViewedShipGrade);
        Assert.False(OrvaneDI.ContainerHolder.Container.IsRegistred<Coldreef.Client.Battle.Session.IBattleRoom>());
        Assert.False(OrvaneDI.ContainerHolder.Container.IsRegistred<Coldreef.Client.Battle.Session.BattleRuleSet>());
    }

    private static List<string> Unreset(IEnumerable<Type> types, IEnumerable<Type> owners) => StaticGuard.Unreset(types, owners, AllowList);

    private static class NewStatics
    {
#pragma warning disable CS0649, CS0169 // Only their presence matters.
        public static readonly HashSet<int> Seen = new();
        public static readonly int[] Table = [1, 2];
        private static int Counter;
        private const int Limit = 3;
#pragma warning restore CS0649, CS0169
    }
}
