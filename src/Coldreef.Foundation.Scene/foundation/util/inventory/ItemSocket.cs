using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Util;

/// <summary>Marks a scene object as an item socket.</summary>
public sealed class ItemSocket : Behaviour
{
}
