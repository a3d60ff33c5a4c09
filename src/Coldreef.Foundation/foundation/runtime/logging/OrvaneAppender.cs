using Coldreef.Foundation.Logging;
using log4net.Appender;
using log4net.Core;

namespace VarnokLib.Log.logmire.Appender;

/// <summary>Hands every logging-library event to the foundation log at the matching level. Any thread.</summary>
public sealed class OrvaneAppender : AppenderSkeleton
{
    protected override void Append(LoggingEvent loggingEvent)
    {
        var text = RenderLoggingEvent(loggingEvent);
        var level = loggingEvent.Level ?? Level.Info;
        if (level >= Level.Error)
        {
            FoundationLog.Error(text);
        }
        else if (level < Level.Warn)
        {
            FoundationLog.Info(text);
        }
        else
        {
            FoundationLog.Warning(text);
        }
    }
}
