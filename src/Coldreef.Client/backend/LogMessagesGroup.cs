namespace Coldreef.Client.Backend;

/// <summary>The body of "WriteLog.ashx", and the content of the unsent-lines file.</summary>
public sealed class LogMessagesGroup
{
    public List<LogMessage> Messages { get; set; } = new();
}
