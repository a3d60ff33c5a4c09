using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>
/// Queues menu dialogs by priority and, once activated on the menu, shows them one at a time, each
/// when its condition holds, waiting for each window to close. Requests registered while no menu is
/// up wait for the next menu. Main thread only.
/// </summary>
public sealed class UIWindowGate
{
    private const float IdleSeconds = 1f;

    // One wait for every idle turn: the scheduler only reads its length.
    private static readonly WaitRealSeconds IdleWait = new(IdleSeconds);

    private Queue<UIWindowGateRequest> _Requests = new();
    private Behaviour? _host;
    private Routine? _task;

    public UIWindowGate(string gateId)
    {
        GateId = gateId;
    }

    public string GateId { get; }

    internal IReadOnlyCollection<UIWindowGateRequest> Requests => _Requests;

    /// <summary>Starts the show task on the menu manager, so it ends with the menu scene.</summary>
    public void ActivateGate(Behaviour menuManager)
    {
        if (EngineObject.IsAlive(_host))
        {
            _host!.StopRoutine(_task);
        }

        _host = menuManager;
        _task = menuManager.StartRoutine(ShowWindowsTask());
    }

    /// <summary>Sorts the request in by priority, highest first; equal priorities keep their order.</summary>
    public void RegisterWindowRequest(UIWindowGateRequest request)
    {
        var all = _Requests.ToList();
        all.Add(request);
        _Requests = new Queue<UIWindowGateRequest>(all.OrderByDescending(r => r.WindowParameters.Priority));
    }

    private IEnumerator ShowWindowsTask()
    {
        yield return IdleWait;
        while (true)
        {
            if (_Requests.Count == 0)
            {
                yield return IdleWait;
                continue;
            }

            var request = _Requests.Peek();
            if (!Evaluate(request))
            {
                yield return null;
                continue;
            }

            _Requests.Dequeue();
            var window = Open(request);
            if (window is not null)
            {
                yield return WaitForClose(window);
            }
        }
    }

    // Its own method, so the flag its handler sets is made when a window opens, not on every idle turn.
    private static WaitUntil WaitForClose(BaseWindow window)
    {
        var closed = false;
        window.OnCloseWindow += () => closed = true;
        return new WaitUntil(() => closed);
    }

    /// <summary>A condition that throws would block the queue for good; it is dropped instead.</summary>
    private bool Evaluate(UIWindowGateRequest request)
    {
        try
        {
            return request.ShowCondition();
        }
        catch (Exception e)
        {
            DevLog.Exception(e, $"Window gate {GateId}: a show condition failed; the request is dropped");
            _Requests.Dequeue();
            return false;
        }
    }

    private BaseWindow? Open(UIWindowGateRequest request)
    {
        try
        {
            return request.ShowWindowAction();
        }
        catch (Exception e)
        {
            DevLog.Exception(e, $"Window gate {GateId}: a window could not be shown");
            return null;
        }
    }

    /// <summary>The names of the gates.</summary>
    public static class Gates
    {
        public const string MenuLoadedGate = "MenuLoadedGate";
    }
}
