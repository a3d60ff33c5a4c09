using System.Runtime.InteropServices;

namespace Coldreef.Platform.Runtime;

/// <summary>
/// Hands memory back to the system once a scene change has settled. A load leaves the collector's
/// heap committed for everything the load made and dropped (it keeps what it has for the next
/// allocations, which a settled port or battle no longer makes), and the C library's arenas holding
/// the pages the old scene's native objects (the GL driver's textures, buffers and programs) freed.
/// Once no scene has loaded or gone for <see cref="QuietFrames"/> frames after a single load, the
/// copies the drawing backend no longer uses are dropped (<see cref="Releasing"/>), one compacting
/// collection returns the collector's free memory, and the C heap gives back its free pages.
/// Main thread only.
/// </summary>
public sealed class MemoryRelease : IRuntimeSystem
{
    /// <summary>Frames without a scene loaded or unloaded before the release: the new scene's first frames build what it shows.</summary>
    public const int QuietFrames = 60;

    private readonly SceneManager _scenes;
    private bool _pending;
    private int _quiet;

    // Unknown until the first try; false where the C library has no such call (musl, macOS, Windows).
    private bool? _trimAvailable;

    private MemoryRelease(GameRuntime runtime)
    {
        _scenes = runtime.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        _scenes.SceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>Just before the collection: a backend drops here the copies of what it has not drawn since the scene changed.</summary>
    public event Action Releasing = static () => { };

    /// <summary>Releases done so far.</summary>
    public int Releases { get; private set; }

    /// <summary>The runtime's release, made and added with its first use.</summary>
    public static MemoryRelease Of(GameRuntime runtime)
    {
        var system = runtime.GetSystem<MemoryRelease>();
        if (system is null)
        {
            system = new MemoryRelease(runtime);
            runtime.AddSystem(system);
        }

        return system;
    }

    public void LateFrame()
    {
        if (!_pending || ++_quiet < QuietFrames)
            return;
        _pending = false;
        Release();
    }

    /// <summary>Releases now: the backend's unused copies, the collector's free memory and the C heap's free pages.</summary>
    public void Release()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Releasing();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
        Releases++;
        DevLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Memory handed back after the scene change in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms: managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MiB committed"));
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _pending |= mode == LoadSceneMode.Single;
        _quiet = 0;
    }

    private void OnSceneUnloaded(Scene scene) => _quiet = 0;

    // glibc keeps the pages freed inside its arenas until asked to give them back.
    private void TrimNativeHeap()
    {
        if (_trimAvailable == false || !OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
            _trimAvailable = true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _trimAvailable = false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
