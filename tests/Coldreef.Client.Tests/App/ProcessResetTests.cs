/*
 * Guards against game state that survives from one run to the next in the same process. The scans
 * take the types of the assemblies in Checked and pass them through Unreset, which asks
 * StaticGuard for mutable statics that neither a type in ProcessReset.Owners resets nor the
 * ProcessWide table allows. Probe classes with known statics prove that the search notices a new
 * one, and a comparison with the project files under src keeps Checked complete. The last test
 * calls ProcessReset.Run itself and looks at real state before and after.
 */
using System.Reflection;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Testing;

namespace Coldreef.Client.Tests.App;

public class ProcessResetTests
{
    // Every src assembly a game process loads, the executable and its embedded services included (the
    // source generator runs in the compiler only).
    private static readonly Assembly[] Checked =
    [
        typeof(Coldreef.LocalServices).Assembly,
        typeof(Coldreef.Services.Matchmaker.MatchmakerSettings).Assembly,
        typeof(Coldreef.Foundation.Util.MessageCoder).Assembly,
        typeof(VarnokLib.Utils.ParticlesCache).Assembly,
        typeof(Coldreef.Protocol.Formatters.GeneratedFormatterResolver).Assembly,
        typeof(ProcessReset).Assembly,
        typeof(Coldreef.Platform.Runtime.GameRuntime).Assembly,
        typeof(Coldreef.Platform.Raylib.RaylibHost).Assembly,
        typeof(OrvaneDI.Container).Assembly,
        typeof(VarnokLib.Utils.TagRegistry).Assembly,
        typeof(VarnokLib.MatchmakerServer.Coldreef.ColdreefMatch).Assembly,
        typeof(Coldreef.Rooms.Wire.RoomLimits).Assembly,
        typeof(VarnokLib.SharedLogicBase.SharedLogicSettings).Assembly,
        typeof(VarnokLib.SharedLogicClient.CommandProcessor).Assembly,
    ];

    /// <summary>
    /// Fails as soon as a static is added without a decision about it. Either its class joins
    /// ProcessReset.Owners or the static gets a line in the table; the message lists the names to
    /// deal with.
    /// </summary>
    [Fact]
    public void Every_mutable_static_of_the_game_assemblies_is_reset_or_allowed()
    {
        var missing = Unreset(Checked.SelectMany(a => a.GetTypes()), ProcessReset.Owners);

        Assert.True(missing.Count == 0, $"Mutable statics without a reset in ProcessReset or a line in {StaticGuard.TableFile}:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_process_wide_table_names_only_statics_that_exist()
    {
        var types = Checked.SelectMany(a => a.GetTypes()).ToArray();
        var all = StaticGuard.Names(types);
        // An empty table stands in for ProcessWide, so this holds each static that no owner
        // resets, the ones the table would otherwise excuse included.
        var unowned = StaticGuard.Unreset(types, ProcessReset.Owners, new Dictionary<string, string>()).ToHashSet(StringComparer.Ordinal);

        // A key without a static behind it is left over from a renamed or removed field, and would
        // excuse a later field of that name unnoticed.
        Assert.DoesNotContain(StaticGuard.ProcessWide.Keys, k => !all.Contains(k));
        // One that a reset owns needs no reason to stay.
        Assert.DoesNotContain(StaticGuard.ProcessWide.Keys, k => !unowned.Contains(k));
    }

    [Fact]
    public void A_new_static_without_a_reset_is_found()
    {
        // The probe is scanned alone, so the result is its own statics only. They come back sorted
        // by name, not in the order of declaration, and a nested type is written with a plus sign,
        // as reflection names it.
        var missing = Unreset([typeof(NewStatics)], ProcessReset.Owners);

        Assert.Equal(
            ["Coldreef.Client.Tests.App.ProcessResetTests+NewStatics.Counter", "Coldreef.Client.Tests.App.ProcessResetTests+NewStatics.Seen", "Coldreef.Client.Tests.App.ProcessResetTests+NewStatics.Table"],
            missing);
        // Ownership goes by class: once the class is an owner, its three statics are covered
        // together.
        Assert.Empty(Unreset([typeof(NewStatics)], [typeof(NewStatics)]));
    }

    [Fact]
    public void A_new_static_in_the_platform_without_a_reset_is_found()
    {
        // Assert.Single also proves that the platform assembly is in Checked; otherwise the probe
        // would show nothing about the real scan.
        var platform = Assert.Single(Checked, a => a == typeof(Coldreef.Platform.Runtime.GameRuntime).Assembly);

        // The probe joins the platform's real types, so the exact list below also requires that
        // those types add no unreset static of their own.
        var missing = Unreset(platform.GetTypes().Append(typeof(Coldreef.Platform.Probe.PlatformStatics)), ProcessReset.Owners);

        Assert.Equal(["Coldreef.Platform.Probe.PlatformStatics.Names", "Coldreef.Platform.Probe.PlatformStatics.Published", "Coldreef.Platform.Probe.PlatformStatics.Scale"], missing);
    }

    [Fact]
    public void A_readonly_static_of_a_mutable_type_in_the_executable_is_found_and_one_of_an_immutable_type_is_not()
    {
        var executable = Assert.Single(Checked, a => a == typeof(Coldreef.LocalServices).Assembly);

        // As with the platform, only the probe's statics may come back. A static of the probe
        // missing from the expected list is one the guard must accept.
        var missing = Unreset(executable.GetTypes().Append(typeof(Coldreef.Probe.ExecutableStatics)), ProcessReset.Owners);

        Assert.Equal(
            [
                "Coldreef.Probe.ExecutableStatics.Builder",
                "Coldreef.Probe.ExecutableStatics.Cache",
                "Coldreef.Probe.ExecutableStatics.Counters",
                "Coldreef.Probe.ExecutableStatics.Inside",
                "Coldreef.Probe.ExecutableStatics.Queue",
                "Coldreef.Probe.ExecutableStatics.Settable",
                "Coldreef.Probe.ExecutableStatics.Shown",
                "Coldreef.Probe.ExecutableStatics.Table",
            ],
            missing);
    }

    /// <summary>
    /// A new project under src fails here until a type of it is added to Checked or its name is
    /// excluded below. Project file names are compared with assembly names, so the two have to
    /// agree; Distinct allows two entries of Checked to share an assembly.
    /// </summary>
    [Fact]
    public void The_guard_reads_every_src_assembly_the_game_loads()
    {
        var projects = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension)
            // Run inside the compiler, never in a game process.
            .Where(name => name is not ("Coldreef.SharedLogic.Generators" or "Coldreef.Analyzers"));

        Assert.Equal(projects.Order(StringComparer.Ordinal), Checked.Select(a => a.GetName().Name!).Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Run_puts_what_a_run_changed_back()
    {
        var data = Path.Combine(Path.GetTempPath(), "coldreef-reset-" + Guid.NewGuid().ToString("N"));
        // Each value set from here on differs from what the assertions expect after the reset, so
        // a static that Run skipped would show.
        TestDriveShip.TestDriveShipId = "ship_antares";
        var stranger = Guid.NewGuid();
        FilledMatchData.LocalPlayerId = () => stranger;
        ShipTreePreviewPanel.ViewedShipGrade = false;
        // A test's room and rules are the run's registrations: the next run has none of them.
        using (Coldreef.Client.Tests.Support.TestRoom.Install())
        using (Coldreef.Client.Tests.Support.TestRules.Install(new Coldreef.Client.Battle.Session.BattleRuleSet()))
        {
            // Run is called inside both using blocks, while the room and the rules are still
            // installed.
            ProcessReset.Run(Path.Combine(data, "prefs.json"));
        }

        Assert.Null(TestDriveShip.TestDriveShipId);
        // LocalPlayerId is a delegate, so it is called: a random id coming back would mean that
        // the test's lambda is still in place.
        Assert.NotEqual(stranger, FilledMatchData.LocalPlayerId());
        Assert.True(ShipTreePreviewPanel.ViewedShipGrade);
        Assert.False(OrvaneDI.ContainerHolder.Container.IsRegistred<Coldreef.Client.Battle.Session.IBattleRoom>());
        Assert.False(OrvaneDI.ContainerHolder.Container.IsRegistred<Coldreef.Client.Battle.Session.BattleRuleSet>());
    }

    private static List<string> Unreset(IEnumerable<Type> types, IEnumerable<Type> owners) => StaticGuard.Unreset(types, owners, StaticGuard.ProcessWide);

    private static class NewStatics
    {
#pragma warning disable CS0649, CS0169 // Only their presence matters.
        /// <summary>
        /// The field is readonly, but the set behind it can still be filled, which is why the guard
        /// has to report it.
        /// </summary>
        public static readonly HashSet<int> Seen = new();
        /// <summary>
        /// An array's elements stay writable behind a readonly field, so this counts as mutable
        /// too.
        /// </summary>
        public static readonly int[] Table = [1, 2];
        private static int Counter;
        /// <summary>
        /// A constant cannot change at run time, so it must be missing from the expected names.
        /// </summary>
        private const int Limit = 3;
#pragma warning restore CS0649, CS0169
    }
}
