using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Rooms;

/// <summary>
/// The calls that reached the room client before their view was registered here, or before the
/// view answers their method (the sender's copy of an object is often ready before this one). Each
/// is kept, in arrival order, until both are there, for <see cref="HoldMs"/> at most and
/// <see cref="MaxHeld"/> at once; what is given up is logged. Main thread only, as the client.
/// </summary>
internal sealed class HeldRpcs
{
    /// <summary>The most calls kept at once; past it the oldest is given up.</summary>
    public const int MaxHeld = 1024;

    /// <summary>How long (ms) a call waits for its view: far more than a view allocation's repeat.</summary>
    public const long HoldMs = 15000;

    private readonly List<Held> _held = new();

    // Views this room had that were unregistered since: a call left for one is late, not lost.
    private readonly HashSet<int> _goneViews = new();

    public int Count => _held.Count;

    public void Hold(int viewId, string method, byte[] frame, long now)
    {
        if (_held.Count >= MaxHeld)
        {
            var oldest = _held[0];
            _held.RemoveAt(0);
            DevLog.Warning($"RPC {oldest.Method} on view {oldest.ViewId} dropped: {MaxHeld} calls wait for views not here yet");
        }

        _held.Add(new Held(viewId, method, frame, now));
    }

    /// <summary>Takes out, in arrival order, the calls for the registered view that it answers now; null when none.</summary>
    public List<byte[]>? TakeAnswered(NetworkView view)
    {
        _goneViews.Remove(view.ViewId);
        List<byte[]>? frames = null;
        for (var i = 0; i < _held.Count; i++)
        {
            var held = _held[i];
            if (held.ViewId == view.ViewId && view.Rpcs.ContainsKey(held.Method))
            {
                (frames ??= new List<byte[]>()).Add(held.Frame);
                _held.RemoveAt(i--);
            }
        }

        return frames;
    }

    public void Gone(int viewId) => _goneViews.Add(viewId);

    /// <summary>Gives up the calls that waited too long: a warning for views that never came, a line for views that went away.</summary>
    public void Expire(long now)
    {
        var (lost, late) = (0, 0);
        Held? first = null;
        while (_held.Count > 0 && now - _held[0].Since >= HoldMs)
        {
            var held = _held[0];
            _held.RemoveAt(0);
            if (_goneViews.Contains(held.ViewId))
            {
                late++;
            }
            else
            {
                lost++;
                first ??= held;
            }
        }

        if (first is { } example)
        {
            DevLog.Warning($"{lost} RPCs dropped after {HoldMs / 1000} s without their view or its handler, as {example.Method} on view {example.ViewId}");
        }

        if (late > 0)
        {
            DevLog.Info($"{late} RPCs for views that went away were not run");
        }
    }

    /// <summary>Forgets the room's calls, saying how many never found their view.</summary>
    public void Clear()
    {
        if (_held.Count > 0)
        {
            DevLog.Info($"{_held.Count} RPCs still waiting for their views are forgotten with the room");
        }

        _held.Clear();
        _goneViews.Clear();
    }

    private readonly record struct Held(int ViewId, string Method, byte[] Frame, long Since);
}
