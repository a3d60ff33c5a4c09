namespace VarnokLib.MatchmakerShared;

/// <summary>A hosting offer the owner answers later, once: the answer goes out as <see cref="ClientHostMatchAccepted"/>.</summary>
public sealed class JoinMatchPromise<MatchT>
    where MatchT : IMatch
{
    private readonly MatchmakerMessageProcessor _messageProcessor;
    private int _answered;

    public JoinMatchPromise(MatchT match, MatchmakerMessageProcessor messageProcessor)
    {
        Match = match;
        _messageProcessor = messageProcessor;
    }

    public MatchT Match { get; }

    public bool Answered => Volatile.Read(ref _answered) != 0;

    /// <summary>Sends the answer; false when it was already given or could not be sent.</summary>
    public bool TryAnswer(bool accept)
    {
        if (Interlocked.Exchange(ref _answered, 1) != 0)
        {
            return false;
        }

        return _messageProcessor.SendMessage(new ClientHostMatchAccepted { MatchId = Match.Id, Acceptance = accept }) == 1;
    }
}
