using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Disposes <see cref="Content"/> when its scene object is destroyed.</summary>
public sealed class DisposableHandler : Behaviour
{
    public IDisposable? Content { get; set; }

    protected override void OnDestroy() => Content?.Dispose();
}
