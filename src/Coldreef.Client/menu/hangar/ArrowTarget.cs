using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>Marks where a list puts a hint arrow.</summary>
public class ArrowTarget : Behaviour
{
}
