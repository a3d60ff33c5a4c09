namespace Coldreef.Foundation.Runtime;

/// <summary>Writes information to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleDevLogSink : IDevLogSink
{
    public void Write(DevLogLevel level, string message, object? context)
    {
        var text = context is null ? message : $"{message} (context: {context})";
        switch (level)
        {
            case DevLogLevel.Info:
                Console.Out.WriteLine(text);
                break;
            case DevLogLevel.Warning:
                Console.Error.WriteLine("[warning] " + text);
                break;
            default:
                Console.Error.WriteLine("[error] " + text);
                break;
        }
    }
}
