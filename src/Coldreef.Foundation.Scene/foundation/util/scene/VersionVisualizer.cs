using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Marks where the build version is shown; it has no behaviour of its own.</summary>
public class VersionVisualizer : Behaviour
{
}
