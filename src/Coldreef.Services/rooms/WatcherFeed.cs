namespace Coldreef.Services.Rooms;

/// <summary>
/// Everything the room sends one spectator, held for <see cref="DelayMs"/> before it goes out, in
/// its order: what he sees of the battle is always as old as that, so watching a friend tells his
/// side nothing it could act on. Used on the server thread only.
/// </summary>
internal sealed class WatcherFeed
{
    /// <summary>How far behind the battle a spectator sees it (ms).</summary>
    public const long DelayMs = 30_000;

    /// <summary>The most a feed holds; a spectator whose feed grows past it is let go (a room that sends far beyond any battle's traffic).</summary>
    public const long MaxHeldBytes = 32L * 1024 * 1024;

    private readonly Queue<(long Due, byte[] Frame, bool Reliable)> _held = new();
    private long _bytes;

    public int Count => _held.Count;

    /// <summary>False when the frame would take the feed past its bound: it is not held.</summary>
    public bool Hold(ReadOnlySpan<byte> frame, bool reliable, long now)
    {
        if (_bytes + frame.Length > MaxHeldBytes)
        {
            return false;
        }

        _held.Enqueue((now + DelayMs, frame.ToArray(), reliable));
        _bytes += frame.Length;
        return true;
    }

    /// <summary>The next frame that is due at <paramref name="now"/>, taken from the feed.</summary>
    public bool TryTakeDue(long now, out byte[] frame, out bool reliable)
    {
        if (_held.TryPeek(out var next) && next.Due <= now)
        {
            _held.Dequeue();
            _bytes -= next.Frame.Length;
            (frame, reliable) = (next.Frame, next.Reliable);
            return true;
        }

        (frame, reliable) = (Array.Empty<byte>(), false);
        return false;
    }

    public void Clear()
    {
        _held.Clear();
        _bytes = 0;
    }
}
