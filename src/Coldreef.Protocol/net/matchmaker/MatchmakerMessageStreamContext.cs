namespace VarnokLib.MatchmakerShared;

/// <summary>An open stream and its process-wide id; two contexts are equal when their ids are.</summary>
public sealed class MatchmakerMessageStreamContext
{
    private static readonly object IdLock = new();
    private static long _nextId = 1;

    public MatchmakerMessageStreamContext(MatchmakerMessageStream stream)
    {
        Stream = stream;
        lock (IdLock)
        {
            Id = _nextId++;
        }
    }

    public MatchmakerMessageStream Stream { get; }

    public long Id { get; }

    public override bool Equals(object? obj) => obj is MatchmakerMessageStreamContext other && other.Id == Id;

    public override int GetHashCode() => Id.GetHashCode();
}
