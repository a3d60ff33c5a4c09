using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Tests.Support;

/// <summary>Records the developer log while a test runs; use inside the "Global log" collection.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _echo;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture()
    {
        // The pure foundation writes to the developer log only once the scene library has loaded
        // and installed its sink; a test that runs first must not depend on another having loaded it.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(VarnokLib.Utils.ParticlesCache).Module.ModuleHandle);
        _echo = DevLog.EchoToConsole;
        DevLog.EchoToConsole = false;
        DevLog.Written += Record;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose()
    {
        DevLog.Written -= Record;
        DevLog.EchoToConsole = _echo;
    }

    private void Record(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }
}
