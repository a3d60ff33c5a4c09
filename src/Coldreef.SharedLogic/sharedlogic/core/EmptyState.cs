using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The state of a module that keeps nothing.</summary>
[MessagePackObject]
public class EmptyState
{
}
