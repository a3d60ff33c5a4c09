using System.Collections;
using System.Text.Json;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Backend;

/// <summary>
/// Counts the developer log's errors and posts their messages, without stack traces, to the log
/// server once a second; nothing is retried. A persistent component.
/// </summary>
public class ServerLogOrvaneErrorsHandler : Behaviour
{
    public const string CountLogErrorAddress = "CountLogError.ashx";

    /// <summary>Errors kept for one post; a flood past this is not counted further.</summary>
    public const int MaxErrorsPerPost = 1000;

    [Dependency]
    private Config? _config;

    private readonly LogErrorsPack _logMessagesGroup = new();
    private readonly object _lock = new();
    private bool _subscribed;

    /// <summary>An error's message without the stack trace that follows it.</summary>
    public static string WithoutStackTrace(string text)
    {
        var at = text.IndexOf("\n   at ", StringComparison.Ordinal);
        return (at < 0 ? text : text[..at]).TrimEnd('\r', '\n');
    }

    /// <summary>The errors gathered since the last post.</summary>
    public IReadOnlyList<string> PendingErrors
    {
        get
        {
            lock (_lock)
            {
                return _logMessagesGroup.Errors.ToList();
            }
        }
    }

    protected override void Start()
    {
        ContainerHolder.Container.BuildUp<ServerLogOrvaneErrorsHandler>(this);
        DevLog.Written += OnLogMessage;
        _subscribed = true;
        _logMessagesGroup.Game = ServerLog.GameName;
        StartRoutine(Posting());
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            DevLog.Written -= OnLogMessage;
            _subscribed = false;
        }
    }

    // The developer log may be written from any thread.
    private void OnLogMessage(LogLevel level, string text)
    {
        if (level != LogLevel.Error)
        {
            return;
        }

        lock (_lock)
        {
            if (_logMessagesGroup.Errors.Count < MaxErrorsPerPost)
            {
                _logMessagesGroup.Errors.Add(WithoutStackTrace(text));
            }
        }
    }

    private IEnumerator Posting()
    {
        while (true)
        {
            yield return new WaitSeconds(1f);
            byte[] body;
            lock (_lock)
            {
                if (_logMessagesGroup.Errors.Count == 0)
                {
                    continue;
                }

                body = JsonSerializer.SerializeToUtf8Bytes(_logMessagesGroup, ServerLog.Json);
                _logMessagesGroup.Errors.Clear();
            }

            if (_config is { LogServer.Length: > 0 } config)
            {
                HttpTransfer.Post(config.LogServer + CountLogErrorAddress, body, "application/json");
            }
        }
    }
}
