namespace Coldreef.Foundation.Runtime;

/// <summary>The three levels of the developer log.</summary>
public enum DevLogLevel
{
    Info,
    Warning,
    Error,
}
