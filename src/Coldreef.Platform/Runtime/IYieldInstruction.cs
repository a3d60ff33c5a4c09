namespace Coldreef.Platform.Runtime;

/// <summary>Anything a routine can yield to wait on; checked once per frame until it lets go.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
