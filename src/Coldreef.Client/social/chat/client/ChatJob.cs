using Coldreef.Platform.Runtime;
using VarnokLib.ChatCommon;

namespace VarnokLib.ChatClient;

/// <summary>One unit of connect or send work for the thread pool; its completion is told on the main thread.</summary>
public sealed class ChatJob(Func<ChatJob, bool> job, Action<bool>? onComplete, ChatProtocol? chatProtocol = null)
{
    private volatile bool _jobDone;
    private bool _success;

    public bool jobDone => _jobDone;

    public ChatProtocol? ChatProtocol => chatProtocol;

    public void DoJob()
    {
        try
        {
            _success = job(this);
        }
        catch (Exception e)
        {
            DevLog.Error("Chat job failed: " + e);
            _success = false;
        }
        finally
        {
            _jobDone = true;
        }
    }

    public void NotifyComplete() => onComplete?.Invoke(_success);
}
