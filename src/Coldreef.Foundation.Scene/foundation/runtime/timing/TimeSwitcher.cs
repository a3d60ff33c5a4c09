using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Named time scales whose product is the runtime's time scale. Main thread only.</summary>
public static class TimeSwitcher
{
    private static readonly Dictionary<TimeType, float> _scales = new();

    public enum TimeType
    {
        Game = 0,
        Pause = 1,
        System = 2,
    }

    public static void SetTimescale(TimeType id, float scale)
    {
        _scales[id] = scale;
        var time = GameRuntime.Current.Time;
        time.TimeScale = 1f;
        foreach (var stored in _scales.Values)
        {
            time.TimeScale *= stored;
        }
    }

    /// <summary>Forgets the stored scales: a run left paused would otherwise stop the next run's clock.</summary>
    public static void ResetForTests() => _scales.Clear();

    /// <summary>The stored scale; an id never set fails with a key-not-found error.</summary>
    public static float GetTimescale(TimeType id) => _scales[id];
}
