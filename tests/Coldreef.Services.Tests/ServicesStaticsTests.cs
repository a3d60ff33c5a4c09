using Coldreef.Testing;

namespace Coldreef.Services.Tests;

/// <summary>
/// The services keep their state in the server objects they start, which their own teardown
/// disposes: a static of theirs is a table filled once, never a run's state.
/// </summary>
public sealed class ServicesStaticsTests
{
    private static readonly Type[] Types = typeof(global::Coldreef.Services.Matchmaker.MatchmakerSettings).Assembly.GetTypes();

    [Fact]
    public void Every_mutable_static_of_the_services_is_a_table()
    {
        var missing = StaticGuard.Unreset(Types, [], StaticGuard.ProcessWide);

        Assert.True(missing.Count == 0, "Mutable statics of the services, state of a run or not explained:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_process_wide_table_names_only_statics_of_the_services_that_exist()
    {
        var all = StaticGuard.Names(Types);

        Assert.DoesNotContain(StaticGuard.ProcessWide.Keys, k => k.StartsWith("Coldreef.Services.", StringComparison.Ordinal) && !all.Contains(k));
    }
}
