namespace VarnokLib.MatchmakerShared;

/// <summary>
/// The client side of the matchmaker conversation over one processor: incoming messages become
/// events, raised on the reader thread (the end of the connection on a thread-pool thread, as a
/// kick with <see cref="KickReason.Disconnect"/>). Where an event has a result, the handler added
/// last decides. Disposing raises no kick.
/// </summary>
public sealed class MatchmakerClientProtocol<Request, MatchT, StateT> : IDisposable
    where Request : MatchmakerRequest
    where MatchT : IMatch
    where StateT : MatchingStats
{
    private readonly MatchmakerMessageProcessor _messageProcessor;
    private readonly List<IDisposable> _dispose = [];

    public MatchmakerClientProtocol(MatchmakerMessageProcessor processor)
    {
        _messageProcessor = processor;
        OnHostMatch += static _ => null;
        OnJoinMatch += static _ => false;
        OnKicked += static _ => { };
        OnMatchingInfo += static _ => { };
        OnServerInfo += static _ => { };
        processor.OnClose += StreamClosed;
        _dispose.Add(processor.RegisterCallback<ServerHostMatch<Request, MatchT>>(HostMatch));
        _dispose.Add(processor.RegisterCallback<ServerJoinMatch<Request, MatchT>>(JoinMatch));
        _dispose.Add(processor.RegisterCallback<ServerClientKick>(ClientKick));
        _dispose.Add(processor.RegisterCallback<ServerMatchingStatus<StateT>>(MatchingStatus));
        _dispose.Add(processor.RegisterCallback<ServerCurrentStats>(ServerStats));
    }

    /// <summary>A hosting offer: a value answers at once, none leaves the answer to the promise.</summary>
    public event Func<JoinMatchPromise<MatchT>, bool?>? OnHostMatch;

    /// <summary>A join order: true takes it; false is refused and ends the connection.</summary>
    public event Func<MatchT, bool>? OnJoinMatch;

    public event Action<KickReason>? OnKicked;

    public event Action<StateT>? OnMatchingInfo;

    public event Action<ServerStats>? OnServerInfo;

    public bool CanWrite => _messageProcessor.CanWrite;

    /// <summary>Sends the registration: 1 when sent, 0 without exactly one open stream.</summary>
    public int Register(ClientMatchmakerRegister<Request> message) => _messageProcessor.SendMessage(message);

    public void Dispose()
    {
        foreach (var registration in _dispose)
        {
            registration.Dispose();
        }

        _messageProcessor.OnClose -= StreamClosed;
        _messageProcessor.Dispose();
        _dispose.Clear();
    }

    private MatchmakerMessage? HostMatch(ServerHostMatch<Request, MatchT> message, long streamId)
    {
        var handler = OnHostMatch ?? throw new InvalidOperationException("No handler for HostMatch");
        var match = message.Match ?? throw new InvalidDataException("A host offer without a match");
        var answer = handler(new JoinMatchPromise<MatchT>(match, _messageProcessor));
        return answer is { } accept ? new ClientHostMatchAccepted { MatchId = match.Id, Acceptance = accept } : null;
    }

    private MatchmakerMessage? JoinMatch(ServerJoinMatch<Request, MatchT> message, long streamId)
    {
        var handler = OnJoinMatch ?? throw new InvalidOperationException("No handler for JoinMatch");
        var match = message.Match ?? throw new InvalidDataException("A join order without a match");
        return handler(match) ? null : throw new InvalidOperationException("Can't decline joining match");
    }

    private MatchmakerMessage? ClientKick(ServerClientKick message, long streamId)
    {
        OnKicked?.Invoke(message.Reason);
        return null;
    }

    private MatchmakerMessage? MatchingStatus(ServerMatchingStatus<StateT> message, long streamId)
    {
        var handler = OnMatchingInfo ?? throw new InvalidOperationException("No handler for MatchingInfo");
        if (message.State is { } state)
        {
            handler(state);
        }

        return null;
    }

    private MatchmakerMessage? ServerStats(ServerCurrentStats message, long streamId)
    {
        var handler = OnServerInfo ?? throw new InvalidOperationException("No handler for ServerStats");
        handler(message.Stats);
        return null;
    }

    private void StreamClosed(long streamId) => OnKicked?.Invoke(KickReason.Disconnect);
}
