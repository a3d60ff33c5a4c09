using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>The library's pause relay: a plain field that any holder may replace.</summary>
public sealed class OrvaneEventsProvider : Behaviour
{
    public Action<bool> OnApplicationPaused = static _ => { };

    protected override void OnApplicationPause(bool paused) => OnApplicationPaused(paused);
}
