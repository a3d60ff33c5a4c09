namespace Coldreef.Platform.Runtime;

/// <summary>Waits the given scaled seconds; holds while the time scale is 0. The seconds are read when it is yielded, so an instance may be reused.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;

    /// <summary>
    /// The caller's kept wait set to <paramref name="seconds"/>, made on first use: a routine that
    /// pauses on every shot allocates nothing, and routines of one owner may share it.
    /// </summary>
    public static WaitSeconds Reuse(ref WaitSeconds? kept, float seconds)
    {
        kept ??= new WaitSeconds(seconds);
        kept.Seconds = seconds;
        return kept;
    }
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    private const int MostKept = 256;

    // The wait holds only its length and the scheduler reads it at the yield, so one instance per
    // length serves every routine: a loop that waits a second allocates nothing. Main thread only.
    private static readonly Dictionary<float, WaitRealSeconds> Kept = new();

    public float Seconds { get; } = seconds;

    /// <summary>The kept wait of this length (a new one once many lengths are kept).</summary>
    public static WaitRealSeconds Of(float seconds)
    {
        if (Kept.TryGetValue(seconds, out var wait))
            return wait;
        wait = new WaitRealSeconds(seconds);
        if (Kept.Count < MostKept)
            Kept[seconds] = wait;
        return wait;
    }
}

/// <summary>Waits until the predicate is true (checked once per frame, after Update).</summary>
public sealed class WaitUntil(Func<bool> predicate) : IYieldInstruction
{
    public bool KeepWaiting => !predicate();
}

/// <summary>Waits while the predicate is true (checked once per frame, after Update).</summary>
public sealed class WaitWhile(Func<bool> predicate) : IYieldInstruction
{
    public bool KeepWaiting => predicate();
}

/// <summary>Resumes at the end of the current frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}

/// <summary>Resumes after the next fixed step's FixedUpdate.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep() { }
}
