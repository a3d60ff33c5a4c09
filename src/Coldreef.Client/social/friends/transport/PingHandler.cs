using Coldreef.Protocol.Net.Friends;

namespace Coldreef.Client.Friends.Transport;

/// <summary>The one outstanding ping of a provider and its round trip, timed by the provider's clock.</summary>
public sealed class PingHandler(Func<DateTime> clock) : IMessageHandler
{
    private int _tag;
    private DateTime _sent;

    public TimeSpan Rtt { get; set; }

    public bool Busy { get; set; }

    /// <summary>How long the outstanding ping has waited; zero without one.</summary>
    public TimeSpan BusyTime => Busy ? clock() - _sent : TimeSpan.Zero;

    public void Register(int tag)
    {
        if (Busy)
        {
            return;
        }

        _tag = tag;
        _sent = clock();
        Busy = true;
    }

    public void Reset() => Busy = false;

    public void Handle(int sender, byte[]? data, int tag, IAnswerContext? answerContext)
    {
        if (Busy && tag == _tag)
        {
            Rtt = clock() - _sent;
            Reset();
        }
    }

    public void Error(int tag)
    {
    }

    /// <summary>The ping request's data: the MessagePack integer 0.</summary>
    internal static readonly byte[] Data = [0x00];

    internal static Message Message(int tag) => new(Protocol.Net.Friends.Message.PingType, Data, tag, false);
}
