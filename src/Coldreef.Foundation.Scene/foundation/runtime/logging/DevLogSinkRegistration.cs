using System.Runtime.CompilerServices;
using Coldreef.Foundation.Logging;

namespace Coldreef.Foundation.Scene;

/// <summary>Where the engine runs, the foundation log goes to its developer log: installed as soon
/// as this library loads, before any scene-bound code writes a line.</summary>
internal static class DevLogSinkRegistration
{
#pragma warning disable CA2255 // The sink must be in place before the first line of the game's pure code.
    [ModuleInitializer]
    internal static void Register() => FoundationLog.Sink = new DevLogSink();
#pragma warning restore CA2255
}
