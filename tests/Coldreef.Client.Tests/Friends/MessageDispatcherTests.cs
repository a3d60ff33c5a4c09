/*
 * Drives a fresh StMessageDispatcher per test with hand-built messages and reads the outcome from
 * the nested Handler's record, the OnError event, the Stats counters and the error log. The log
 * arrives through the static DevLog.Written, which other code in the process may also write to, so
 * Record filters by text and Mine narrows to one message type.
 */
using Coldreef.Client.Friends.Transport;
using Coldreef.Platform.Runtime;
using Coldreef.Protocol.Net.Friends;

namespace Coldreef.Client.Tests.Friends;

/// <summary>The friends transport's dispatch: one handler per type, failures counted and raised, never thrown.</summary>
public sealed class MessageDispatcherTests : IDisposable
{
    private readonly List<string> _errors = new();
    private readonly StMessageDispatcher _dispatcher = new();
    private readonly List<MessageFrom> _failed = new();

    public MessageDispatcherTests()
    {
        // The foundation's log reaches the developer log once the scene library has installed its sink.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(VarnokLib.Utils.ParticlesCache).Module.ModuleHandle);
        // A static event keeps its subscribers alive, so Dispose has to take the same method off
        // again.
        DevLog.Written += Record;
        _dispatcher.OnError += _failed.Add;
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        _dispatcher.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(201)]
    public void A_type_without_handler_is_logged_with_its_envelope_and_raised(int type)
    {
        // With a handler under 128 the dispatcher is not empty, so 0 and 201 miss by their type
        // alone.
        _dispatcher.RegisterHandler(128, new Handler());
        _dispatcher.Dispatch(new MessageFrom(new Message(type, [1, 2, 3], 7, false), 0, null));

        // The dump writes Data as base64: the bytes 1, 2, 3 become AQID.
        Assert.Equal($"No handler for message type '{type}'. dump={{\"Type\":{type},\"Data\":\"AQID\",\"Tag\":7,\"Answer\":false}}.", Assert.Single(Mine(type)));
        Assert.Equal(type, Assert.Single(_failed).Message.Type);
        Assert.Equal((1L, 1L, 0L), (_dispatcher.Stats.MessagesCount, _dispatcher.Stats.UnhandledCount, _dispatcher.Stats.HandledCount));
    }

    [Fact]
    public void A_failing_handler_does_not_stop_the_next_message_and_both_are_counted()
    {
        var handler = new Handler { FailOn = 1 };
        _dispatcher.RegisterHandler(140, handler);
        // Before anything is handled the average reads 0 instead of failing on a count of zero.
        Assert.Equal(0, _dispatcher.Stats.AverageHandleTime);

        _dispatcher.Dispatch(new MessageFrom(new Message(140, [1], 0, false), 0, null));
        _dispatcher.Dispatch(new MessageFrom(new Message(140, [2], 0, false), 0, null));

        Assert.Equal([1, 2], handler.Seen);
        Assert.Equal(140, Assert.Single(_failed).Message.Type);
        Assert.Contains(_errors, e => e.StartsWith("Error while handling message type 140. sender=0.", StringComparison.Ordinal));
        // The counters overlap: the message whose handler threw is in HandleErrors and also in
        // HandledCount, hence 2, 1, 2.
        Assert.Equal((2L, 1L, 2L), (_dispatcher.Stats.MessagesCount, _dispatcher.Stats.HandleErrors, _dispatcher.Stats.HandledCount));
        Assert.Throws<ArgumentException>(() => _dispatcher.RegisterHandler(140, new Handler()));
    }

    [Fact]
    public void Disposing_disposes_the_handlers_and_forgets_them()
    {
        var handler = new Handler();
        _dispatcher.RegisterHandler(150, handler);
        // The fixture's Dispose disposes the dispatcher again afterwards, so a second call has to
        // be tolerated.
        _dispatcher.Dispose();

        Assert.True(handler.Disposed);
        _dispatcher.Dispatch(new MessageFrom(new Message(150, null, 0, false), 0, null));
        Assert.Empty(handler.Seen);
        Assert.Single(_failed);
    }

    private IEnumerable<string> Mine(int type) => _errors.Where(e => e.Contains($"message type '{type}'", StringComparison.Ordinal));

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error && message.Contains("message type", StringComparison.Ordinal))
        {
            // The static event calls this on whichever thread logs, and List does not bear
            // concurrent Add.
            lock (_errors)
            {
                _errors.Add(message);
            }
        }
    }

    private sealed class Handler : IMessageHandler, IDisposable
    {
        /// <summary>
        /// The value is compared with a byte, 0 to 255, so -1 means no message fails.
        /// </summary>
        public int FailOn { get; init; } = -1;

        public List<int> Seen { get; } = new();

        public bool Disposed { get; private set; }

        public void Handle(int sender, byte[]? data, int tag, IAnswerContext? answerContext)
        {
            // Recorded before the throw, so a failing message still shows in Seen.
            Seen.Add(data![0]);
            if (data[0] == FailOn)
            {
                throw new InvalidOperationException("a record that does not read");
            }
        }

        public void Error(int tag)
        {
        }

        public void Dispose() => Disposed = true;
    }
}
