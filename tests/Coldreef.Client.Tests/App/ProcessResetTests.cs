using System.Reflection;
using System.Runtime.CompilerServices;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;

namespace Coldreef.Client.Tests.App;

public class ProcessResetTests
{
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
    };

    [Fact]
    public void Every_mutable_static_of_the_client_is_reset_or_allowed()
    {
        var missing = Unreset(typeof(ProcessReset).Assembly.GetTypes(), ProcessReset.Owners);

        Assert.True(missing.Count == 0, "Mutable statics without a reset in ProcessReset:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_allow_list_names_only_statics_that_exist()
    {
        var all = MutableStatics(typeof(ProcessReset).Assembly.GetTypes()).Select(Name).ToHashSet(StringComparer.Ordinal);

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

    private static List<string> Unreset(IEnumerable<Type> types, IEnumerable<Type> owners)
    {
        var reset = owners.ToHashSet();
        return MutableStatics(types)
            .Where(f => !IsOwned(f.DeclaringType!, reset) && !AllowList.ContainsKey(Name(f)))
            .Select(Name)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static bool IsOwned(Type type, HashSet<Type> owners)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (owners.Contains(t.IsGenericType ? t.GetGenericTypeDefinition() : t))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Static fields a run can change: every non-readonly one (events and auto-properties included),
    /// and readonly ones holding a list, set, queue or dictionary. Readonly arrays and read-only views
    /// count as tables.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(IEnumerable<Type> types) =>
        types
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)));

    private static bool IsMutableCollection(Type type) =>
        type is { IsGenericType: true, IsInterface: false, Namespace: "System.Collections.Generic" };

    private static string Name(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<') && name.IndexOf(">k__BackingField", StringComparison.Ordinal) is var end and > 0)
        {
            name = name[1..end];
        }

        var type = field.DeclaringType!;
        return (type.IsGenericType ? type.GetGenericTypeDefinition() : type).FullName + "." + name;
    }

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
