using Coldreef.SharedLogic.Tests.Support;
using Coldreef.SharedLogic.Tests.Fixtures;
using S;
using VarnokLib.SharedLogicClient;
using static S.FixtureRecords;
using StoredCommand = VarnokLib.SaveSystem.Command;

namespace Coldreef.SharedLogic.Tests.Client;

[Collection(ProcessWide.Name)]
public class CommandProcessorTests
{
    // Debug builds mark their batches for the backend, as the processor's own build does.
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    private static CommandSyncConfig Offline(int batchSize = 3) => new()
    {
        UseLocalState = false,
        EnableOfflineSharedLogic = true,
        CommandsBatchSize = batchSize,
        SharedLogicCrc = 11,
        DefinitionsVersion = 22,
    };

    [Fact]
    public void Offline_mode_logs_a_batch_with_the_hash_on_its_last_command_and_an_OK_reply_removes_exactly_it()
    {
        var config = Offline();
        using var rig = new ProcessorRig(config);

        rig.Add();
        rig.Add();
        rig.Frame();
        Assert.Empty(rig.Log());
        rig.Add();
        int hashAfter44 = rig.Engine.GetStateControlHash();
        rig.Frame();

        var log = rig.Log();
        Assert.Equal(new[] { 42, 43, 44 }, log.Select(c => c.SerialNumber));
        Assert.Equal(new int?[] { null, null, hashAfter44 }, log.Select(c => c.Hash));
        Assert.All(log, c => Assert.Equal((11u, 22u), (c.SharedLogicCrc, c.DefinitionsVersion)));
        Assert.Equal(rig.Engine.SerializedState, rig.Storage.UserProfile);
        var sent = Assert.Single(rig.Queue.Sent);
        Assert.Equal(new[] { 42, 43, 44 }, sent.Serials);
        Assert.Equal(hashAfter44, sent.Batch.controlHash);
        Assert.Equal(new CommandsBatchHeader(hashAfter44, 3, DebugBuild), sent.Header);
        Assert.Equal("ProcessCommandsBatchRequest", sent.Method);
        Assert.False(sent.Parallel);

        config.CommandsBatchSize = 1;
        rig.Add();
        rig.Frame();
        Assert.Single(rig.Queue.Sent);
        rig.Queue.Reply(sent, ResponseCode.OK);

        Assert.Equal(new[] { 45 }, rig.Log().Select(c => c.SerialNumber));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_command_is_stamped_with_the_shared_time_and_with_the_device_clock_only_without_one(bool withSharedTime)
    {
        var shared = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var device = new DateTimeOffset(2029, 6, 7, 8, 9, 10, TimeSpan.Zero);
        using var rig = new ProcessorRig(Offline(batchSize: 1), sharedTime: withSharedTime ? new FixedSharedTime(shared) : null);
        rig.Processor.DeviceClock = new FixedClock(device);

        rig.Add();
        rig.Frame();

        var expected = withSharedTime ? shared.Ticks : device.UtcTicks;
        Assert.Equal(expected, Assert.Single(rig.Log()).Timestamp);
        Assert.Equal(expected, rig.Engine.CommandTimestamp.Ticks);
    }

    private sealed class FixedSharedTime(DateTime now) : ISharedTime
    {
        public DateTime Now => now;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Lost_commands_store_the_server_state_empty_the_log_and_refuse_every_later_command()
    {
        using var rig = new ProcessorRig(Offline(batchSize: 1));
        rig.Add();
        rig.Frame();
        var sent = Assert.Single(rig.Queue.Sent);
        var serverState = new byte[] { 0x97, 0xc0 };

        rig.Queue.Reply(sent, ResponseCode.LOST_COMMANDS, serverState);

        Assert.Equal(serverState, rig.Storage.UserProfile);
        Assert.Empty(rig.Log());
        Assert.Same(sent, Assert.Single(rig.Queue.Cancelled));
        Assert.True(rig.Processor.BlockedUntilGameRestart);
        Assert.Equal(0, rig.Add(5));
        Assert.Equal(42, rig.Engine.CommandSerialNumber);
    }

    [Fact]
    public void Other_failure_codes_leave_the_log_and_the_commands_alone()
    {
        using var rig = new ProcessorRig(Offline(batchSize: 1));
        rig.Add();
        rig.Frame();

        rig.Queue.Reply(rig.Queue.Sent[0], ResponseCode.COMMAND_NOT_FOUND);

        Assert.False(rig.Processor.BlockedUntilGameRestart);
        Assert.Single(rig.Log());
        Assert.Equal(2, rig.Add(1));
    }

    [Fact]
    public void A_change_of_logic_checksum_splits_the_batch_at_the_last_hashed_command()
    {
        using var rig = new ProcessorRig(Offline());
        rig.Storage.AddCommand(Stored(42, crc: 1, hash: null));
        rig.Storage.AddCommand(Stored(43, crc: 1, hash: 430));
        rig.Storage.AddCommand(Stored(44, crc: 2, hash: 440));

        rig.Frame();

        var sent = Assert.Single(rig.Queue.Sent);
        Assert.Equal(new[] { 42, 43 }, sent.Serials);
        Assert.Equal(430, sent.Batch.controlHash);
        Assert.Equal(1u, sent.Batch.SharedLogicCrc);
    }

    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 0, 0 }, "Can't find command hash in last command: #1")]
    [InlineData(new[] { 1, 2 }, new[] { 0, 9 }, "Command version changed, but I can't find command hash in prev command: #1")]
    public void A_log_without_the_needed_hash_sends_nothing(int[] crcs, int[] hashes, string error)
    {
        using var rig = new ProcessorRig(Offline());
        for (int i = 0; i < crcs.Length; i++)
        {
            rig.Storage.AddCommand(Stored(42 + i, (uint)crcs[i], hashes[i] == 0 ? null : hashes[i]));
        }

        rig.Frame();

        Assert.Empty(rig.Queue.Sent);
        Assert.Equal(error, Assert.Single(rig.CriticalErrors));
    }

    [Fact]
    public void Online_batches_wait_for_their_size_and_the_time_out()
    {
        var config = new CommandSyncConfig { UseLocalState = false, CommandsBatchSize = 3, CommandsSyncTimeout = 5 };
        using var rig = new ProcessorRig(config);
        rig.Add();
        rig.Add();
        rig.Frame(10);
        Assert.Empty(rig.Queue.Sent);

        rig.Add();
        rig.Frame(1);
        var first = Assert.Single(rig.Queue.Sent);
        Assert.Equal(new[] { 42, 43, 44 }, first.Serials);
        Assert.Equal(0, first.Batch.controlHash);
        Assert.Equal(rig.Engine.GetStateControlHash(), first.Header.hashCode);
        Assert.Empty(rig.Processor.RAMBuffer.commandsList!);
        rig.Queue.Reply(first, ResponseCode.OK);

        rig.Add();
        rig.Add();
        rig.Add();
        rig.Frame(1);
        rig.Frame(3);
        Assert.Single(rig.Queue.Sent);
        rig.Frame(2);

        Assert.Equal(new[] { 45, 46, 47 }, rig.Queue.Sent[1].Serials);
    }

    [Fact]
    public void Debug_mode_saves_the_state_and_fires_scheduled_events_but_never_sends()
    {
        using var rig = new ProcessorRig(config: null);
        var changes = new List<int>();
        rig.Engine.GetModule<FixtureModules.CounterModule>().OnValueChanged.Subscribe(changes.Add);

        rig.Add(4);
        Assert.Empty(changes);
        rig.Frame();

        Assert.Equal(new[] { 4 }, changes);
        Assert.Equal(rig.Engine.SerializedState, rig.Storage.UserProfile);
        Assert.Empty(rig.Queue.Sent);
        Assert.Empty(rig.Processor.RAMBuffer.commandsList!);
    }

    [Fact]
    public void A_failed_command_is_a_critical_error_but_does_not_block_the_next_command()
    {
        using var rig = new ProcessorRig(Offline());

        var error = Assert.Throws<CommandExecutionException>(() =>
            rig.Processor.ExecuteCommand<object>(FixtureEngine.Container(new CounterModule_Fail { reason = "broken" })));

        Assert.Equal(FixtureEngine.PlayerId.ToString(), error.Message);
        Assert.StartsWith("CRITICAL EXCEPTION IN SHARED LOGIC: ", Assert.Single(rig.CriticalErrors), StringComparison.Ordinal);
        Assert.Contains("broken", rig.CriticalErrors[0], StringComparison.Ordinal);
        Assert.Single(rig.Processor.RAMBuffer.commandsList!);
        Assert.Equal(2, rig.Add(3));
    }

    [Fact]
    public void A_failed_save_keeps_the_batch_until_it_is_stored()
    {
        var storage = new FailingStorage();
        using var rig = new ProcessorRig(Offline(batchSize: 1), storage: storage);
        storage.FailCommits = true;
        rig.Add();
        rig.Frame();

        Assert.StartsWith("Something went really wrong during operating with storage: ", Assert.Single(rig.CriticalErrors), StringComparison.Ordinal);
        Assert.Single(rig.Processor.RAMBuffer.commandsList!);
        Assert.Empty(rig.Queue.Sent);

        storage.FailCommits = false;
        rig.Frame();

        Assert.Equal(new[] { 42 }, rig.Log().Select(c => c.SerialNumber));
        Assert.Equal(new[] { 42 }, Assert.Single(rig.Queue.Sent).Serials);
        Assert.Empty(rig.Processor.RAMBuffer.commandsList!);
    }

    [Fact]
    public void The_failure_handler_is_attached_once_however_often_the_processor_initialises()
    {
        using var rig = new ProcessorRig(Offline(), registerEngine: false);
        Assert.Equal(0, rig.Add());
        rig.RegisterEngine();
        rig.Frame();
        rig.Frame();

        Assert.Equal(1, rig.Queue.FailureHandlers);
        Assert.Equal(1, rig.Add());
    }

    // The backend stored the first command with a correction of its own and answers OK with its state:
    // the client takes it, runs the command it made meanwhile again on it, and its next batch carries
    // the hash the backend comes to; in offline mode the logged command is logged again with that hash.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_OK_reply_with_the_backends_state_replaces_the_clients_and_the_later_commands_run_again_on_it(bool offline)
    {
        var config = offline ? Offline(batchSize: 1) : new CommandSyncConfig { UseLocalState = false, CommandsBatchSize = 1, CommandsSyncTimeout = 0.5f };
        using var rig = new ProcessorRig(config);
        rig.Add(5);
        rig.Frame(1);
        var sent = Assert.Single(rig.Queue.Sent);
        rig.Add(7);
        rig.Frame(1);
        Assert.Single(rig.Queue.Sent);
        var server = FixtureEngine.Build(FixtureEngine.Profile(41));
        server.Process<object>(FixtureEngine.Add(42, 2));

        rig.Queue.Reply(sent, ResponseCode.OK, server.SerializedState);

        server.Process<object>(FixtureEngine.Add(43, 7));
        Assert.Equal(9, rig.Engine.GetModule<FixtureModules.CounterModule>().Value);
        Assert.Equal(43, rig.Engine.CommandSerialNumber);
        Assert.Equal(server.GetStateControlHash(), rig.Engine.GetStateControlHash());
        Assert.False(rig.Processor.BlockedUntilGameRestart);
        Assert.Empty(rig.CriticalErrors);
        rig.Frame(1);
        var next = rig.Queue.Sent[1];
        Assert.Equal(new[] { 43 }, next.Serials);
        Assert.Equal(server.GetStateControlHash(), next.Header.hashCode);
        if (offline)
        {
            Assert.Equal(new int?[] { server.GetStateControlHash() }, rig.Log().Select(c => c.Hash));
            Assert.Equal(rig.Engine.SerializedState, rig.Storage.UserProfile);
        }
    }

    [Fact]
    public void An_OK_reply_with_a_state_of_another_serial_leaves_the_clients_state()
    {
        using var rig = new ProcessorRig(new CommandSyncConfig { UseLocalState = false, CommandsBatchSize = 1, CommandsSyncTimeout = 0.5f });
        rig.Add(5);
        rig.Frame(1);
        var stale = FixtureEngine.Build(FixtureEngine.Profile(41));

        rig.Queue.Reply(rig.Queue.Sent[0], ResponseCode.OK, stale.SerializedState);

        Assert.Equal(5, rig.Engine.GetModule<FixtureModules.CounterModule>().Value);
        Assert.Equal(42, rig.Engine.CommandSerialNumber);
    }

    [Fact]
    public void A_frozen_queue_refuses_commands()
    {
        using var rig = new ProcessorRig(Offline());
        rig.Queue.IsFrozen = true;

        Assert.Equal(0, rig.Add(7));
        Assert.Equal("CRITICAL EXCEPTION IN SHARED LOGIC: request queue is frozen", Assert.Single(rig.CriticalErrors));
        Assert.Equal(41, rig.Engine.CommandSerialNumber);
    }

    private static StoredCommand Stored(int serial, uint crc, int? hash) => new()
    {
        SerialNumber = serial,
        SerializedCommandData = FixtureEngine.Container(new CounterModule_Add { amount = 1 }),
        SharedLogicCrc = crc,
        DefinitionsVersion = 1,
        Hash = hash,
        Timestamp = 5,
    };
}
