using Coldreef.Testing;

namespace Coldreef.Services.Tests;

/// <summary>
/// The services keep their state in the server objects they start, which their own teardown
/// disposes: a static of theirs is a table filled once, never a run's state.
/// </summary>
public sealed class ServicesStaticsTests
{
    private static readonly Dictionary<string, string> AllowList = new(StringComparer.Ordinal)
    {
        ["Coldreef.Services.Matchmaker.BotFleetContent.BattleTypeNames"] = "battle type names",
        ["Coldreef.Services.Friends.FriendsServer.Notifications"] = "message types that are notifications",
        ["Coldreef.Services.Friends.FriendsState.EmptySet"] = "the empty set handed out read-only",
        ["Coldreef.Services.Backend.Wire._untrusted"] = "serializer options",
        ["Coldreef.Services.Backend.Screening.ChallengeCredit.Held"] = "challenge types by what they count",
        ["Coldreef.Services.Rooms.RoomServer.t_frame"] = "each thread's scratch writer of frames, rewritten whole for every frame it writes",
    };

    private static readonly Type[] Types = typeof(global::Coldreef.Services.Matchmaker.MatchmakerSettings).Assembly.GetTypes();

    [Fact]
    public void Every_mutable_static_of_the_services_is_a_table()
    {
        var missing = StaticGuard.Unreset(Types, [], AllowList);

        Assert.True(missing.Count == 0, "Mutable statics of the services, state of a run or not explained:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_allow_list_names_only_statics_that_exist()
    {
        var all = StaticGuard.Names(Types);

        Assert.DoesNotContain(AllowList.Keys, k => !all.Contains(k));
    }
}
