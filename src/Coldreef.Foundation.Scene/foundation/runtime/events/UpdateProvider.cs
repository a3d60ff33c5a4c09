using Coldreef.Platform.Runtime;
using ServerShared;

namespace VarnokLib.Utils;

/// <summary>The per-frame event of the library's services (request queue, timers).</summary>
public sealed class UpdateProvider : Behaviour, IUpdateProvider
{
    public event Action OnUpdate = static () => { };

    protected override void Update() => OnUpdate();
}
