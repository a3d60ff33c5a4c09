using Coldreef.Platform.Runtime;
using ServerShared;

namespace VarnokLib.Utils;

/// <summary>The per-frame event of the library's services (request queue, timers), and the
/// runtime's frame times for the timers it drives.</summary>
public sealed class UpdateProvider : Behaviour, IUpdateProvider, IFrameClock
{
    public event Action OnUpdate = static () => { };

    public float DeltaTime => GameRuntime.Current.Time.DeltaTime;

    public float UnscaledDeltaTime => GameRuntime.Current.Time.UnscaledDeltaTime;

    protected override void Update() => OnUpdate();
}
