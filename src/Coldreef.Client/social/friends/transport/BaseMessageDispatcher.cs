using System.Text.Json;
using Coldreef.Foundation.Logging;

namespace Coldreef.Client.Friends.Transport;

/// <summary>
/// Routes each message to the one handler registered for its type. A derived dispatcher decides on
/// which thread <see cref="Process"/> runs the handler; it counts into <see cref="Stats"/> and reports
/// a failed handler through <see cref="HandleFailed"/>.
/// </summary>
public abstract class BaseMessageDispatcher : IDisposable
{
    private readonly Dictionary<int, IMessageHandler> _messageHandlers = new();

    /// <summary>A message no handler takes, or whose handler failed.</summary>
    public event Action<MessageFrom> OnError = static _ => { };

    public Statistics Stats { get; set; } = new();

    /// <summary>Registers the handler of one message type; a second one for the same type is refused.</summary>
    public void RegisterHandler(int messageType, IMessageHandler handler) => _messageHandlers.Add(messageType, handler);

    public void Dispatch(MessageFrom message)
    {
        Stats.CountMessage();
        if (_messageHandlers.TryGetValue(message.Message.Type, out var handler))
        {
            Process(message, handler);
            return;
        }

        Stats.CountUnhandled();
        FoundationLog.Error($"No handler for message type '{message.Message.Type}'. dump={Dump(message)}.");
        OnError(message);
    }

    public virtual void Dispose()
    {
        foreach (var handler in _messageHandlers.Values)
        {
            (handler as IDisposable)?.Dispose();
        }

        _messageHandlers.Clear();
    }

    protected abstract void Process(MessageFrom message, IMessageHandler handler);

    /// <summary>Runs one handler, timed and counted; a failure is logged and raised, never thrown.</summary>
    protected void Handle(MessageFrom message, IMessageHandler handler)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            handler.Handle(message.Sender, message.Message.Data, message.Message.Tag, message.AnswerContext);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Stats.CountError();
            FoundationLog.Error($"Error while handling message type {message.Message.Type}. sender={message.Sender}. {e}");
            OnError(message);
        }
        finally
        {
            Stats.CountHandled((long)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    private static string Dump(MessageFrom message) => JsonSerializer.Serialize(new
    {
        message.Message.Type,
        Data = message.Message.Data is { } data ? Convert.ToBase64String(data) : null,
        message.Message.Tag,
        message.Message.Answer,
    });

    /// <summary>The dispatcher's counters; safe to count from several threads.</summary>
    public sealed class Statistics
    {
        private long _messagesCount;
        private long _unhandledCount;
        private long _handleErrors;
        private long _handledCount;
        private long _handleTime;

        public long MessagesCount => Interlocked.Read(ref _messagesCount);

        public long UnhandledCount => Interlocked.Read(ref _unhandledCount);

        public long HandleErrors => Interlocked.Read(ref _handleErrors);

        /// <summary>Handler calls finished, failed ones included.</summary>
        public long HandledCount => Interlocked.Read(ref _handledCount);

        /// <summary>Whole milliseconds per handled message (integer quotient), 0 before any.</summary>
        public long AverageHandleTime => HandledCount == 0 ? 0 : Interlocked.Read(ref _handleTime) / HandledCount;

        internal void CountMessage() => Interlocked.Increment(ref _messagesCount);

        internal void CountUnhandled() => Interlocked.Increment(ref _unhandledCount);

        internal void CountError() => Interlocked.Increment(ref _handleErrors);

        internal void CountHandled(long milliseconds)
        {
            Interlocked.Add(ref _handleTime, milliseconds);
            Interlocked.Increment(ref _handledCount);
        }
    }
}
