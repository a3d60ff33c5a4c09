/*
 * Exercises how complaints, moderator reports and administration ban days turn into a chat ban,
 * and how one ban leads to a longer one. Commands go through a PlayerRig, whose clock the tests
 * move by hand, and results are read back from ChatModuleState, from the chat module's queries and
 * from a counter fed by OnChatBanned. xUnit builds a new instance for each test case, so the
 * shared rig and counter start fresh. Tests that need a special profile or altered definitions
 * build a local rig, whose bans the counter does not see.
 */
using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class ChatTests
{
    private readonly PlayerRig _rig = new(Definitions());
    private int _bans;

    /// <summary>
    /// Field initializers run before this body, so the rig exists when Chat resolves the module,
    /// and the subscription is in place before a test sends its first command.
    /// </summary>
    public ChatTests() => Chat.OnChatBanned.Subscribe(() => _bans++);

    private ChatModule Chat => _rig.Module<ChatModule>();

    private ChatModuleState State => _rig.State<ChatModuleState>(Chat);

    private long Now => _rig.Now.Ticks;

    [Fact]
    public void Three_complaints_from_different_players_ban_at_level_0_and_a_repeated_complainer_counts_once()
    {
        // Ann and Bob give two complaints. Bob's second one leaves the count at 2, so Cid's is the
        // third distinct complaint and triggers the ban.
        Complain(Ann, Bob);
        Complain(Bob);
        Assert.Equal(0, Chat.GetBanChatTimeLeft(_rig.Now));
        Assert.Equal(2, State.Complaints!.Count);

        Complain(Cid);

        Assert.Equal(1, _bans);
        Assert.Equal(0, State.CurrentBanId);
        Assert.Equal(Now + (600 * TimeSpan.TicksPerSecond), State.BanChatExpirationTimestamp);
        // The time left is in ticks, not seconds, and equals the full 600 seconds because the
        // clock has not moved since the ban.
        Assert.Equal(600 * TimeSpan.TicksPerSecond, Chat.GetBanChatTimeLeft(_rig.Now));
    }

    [Fact]
    public void Stale_complaints_are_not_recorded_and_a_running_ban_ignores_new_ones()
    {
        // An age of 3601 seconds is already too old, so the list stays empty instead of holding an
        // expired entry.
        _rig.Run(new ChatModule_AddComplaints { playerIds = new[] { Ann }, timeStamps = new[] { Now - (3601 * TimeSpan.TicksPerSecond) } });
        Assert.Empty(State.Complaints!);

        // One moderator complaint bans at once, without waiting for three complainers.
        _rig.Run(new ChatModule_AddModeratorComplaints { moderatorId = Ann, timeStamp = Now });
        Assert.Equal(1, _bans);
        var banned = State;

        Complain(Bob, Cid);
        _rig.Run(new ChatModule_AddModeratorComplaints { moderatorId = Bob, timeStamp = Now });

        Assert.Equal(banned.BanChatExpirationTimestamp, State.BanChatExpirationTimestamp);
        // The single entry is the moderator complaint that caused the ban; the three sent while it
        // runs leave no trace.
        Assert.Single(State.Complaints!);
        Assert.Equal(1, _bans);
    }

    [Theory]
    [InlineData(60, 1, 1800)]
    [InlineData(7200 + 601, 0, 600)]
    public void A_ban_within_the_probation_after_the_last_one_moves_a_level_up(int secondsAfterBanEnds, int level, int duration)
    {
        _rig.Run(new ChatModule_AddModeratorComplaints { moderatorId = Ann, timeStamp = Now });
        // The first ban lasts 600 seconds, so the cases land 660 and 8401 seconds after it began.
        // At 660 the next ban is level 1 for 1800 seconds; at 8401 it is level 0 for 600 again.
        _rig.Now = _rig.Now.AddSeconds(600 + secondsAfterBanEnds);

        Assert.Equal(level, Chat.GetNextBanChatDef(_rig.Now)!.Id);
        _rig.Run(new ChatModule_AddModeratorComplaints { moderatorId = Bob, timeStamp = Now });

        Assert.Equal(level, State.CurrentBanId);
        Assert.Equal(Now + (duration * TimeSpan.TicksPerSecond), State.BanChatExpirationTimestamp);
        Assert.Equal(2, _bans);
    }

    [Fact]
    public void Debug_mode_suppresses_complaint_bans()
    {
        Assert.True((bool)_rig.Run(new DeveloperModule_GiveCodeToPlayer { commandLine = "debug_mode,1" })!);

        // The complaint is still stored in debug mode; only the ban and its event are held back.
        _rig.Run(new ChatModule_AddModeratorComplaints { moderatorId = Ann, timeStamp = Now });

        Assert.Equal(0, State.BanChatExpirationTimestamp);
        Assert.Equal(0, _bans);
        Assert.Single(State.Complaints!);
    }

    [Fact]
    public void Ban_days_from_the_administration_end_two_days_after_the_command_and_are_cleared()
    {
        var rig = new PlayerRig(Definitions(), Profile(("ChatModule", new ChatModuleState { BanDaysFromAdmin = 2, Complaints = new() })));

        rig.Run(new ChatModule_TryApplyBanFromAdmin());

        var state = rig.State<ChatModuleState>(rig.Module<ChatModule>());
        Assert.Equal(rig.Now.AddDays(2).Ticks, state.BanChatExpirationTimestamp);
        Assert.Equal(0, state.BanDaysFromAdmin);
        Assert.Equal(0, state.CurrentBanId);
    }

    [Fact]
    public void Without_a_row_for_the_level_nothing_is_recorded_and_no_ban_applies()
    {
        // Level 0 is the level a first ban would use. Without its row, even a moderator complaint
        // is dropped rather than stored for later.
        var rig = new PlayerRig(Definitions(d => d.BanChatDefs.RemoveAll(b => b.Id == 0)));

        rig.Run(new ChatModule_AddModeratorComplaints { moderatorId = Ann, timeStamp = rig.Now.Ticks });
        rig.Run(new ChatModule_AddComplaints { playerIds = new[] { Bob }, timeStamps = new[] { rig.Now.Ticks } });

        var state = rig.State<ChatModuleState>(rig.Module<ChatModule>());
        Assert.Empty(state.Complaints!);
        Assert.Equal(0, state.BanChatExpirationTimestamp);
    }

    /// <summary>
    /// The two arrays are parallel, so each player gets a timestamp at the same index, stamped with
    /// the rig's current time.
    /// </summary>
    private void Complain(params Guid[] players) =>
        _rig.Run(new ChatModule_AddComplaints { playerIds = players, timeStamps = players.Select(_ => Now).ToArray() });
}
