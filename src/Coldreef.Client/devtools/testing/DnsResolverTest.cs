/*
 * TestHost creates an object that outlives scene changes, Start launches the worker, and Update
 * polls until _threadRunning drops to 0, then reports the result and destroys the object. The flag
 * also publishes _exception: Resolve stores it before the volatile write, and Update reads it only
 * after seeing 0.
 */
using System.Net;
using System.Net.Sockets;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>
/// Checks that a host name resolves, on a worker thread; the answer comes back on the main thread
/// the frame after, and the checker removes itself.
/// </summary>
public sealed class DnsResolverTest : Behaviour
{
    private int _threadRunning;
    private Thread? _thread;
    private string _uri = string.Empty;
    private Action<bool>? _onResult;
    private Exception? _exception;

    public static DnsResolverTest TestHost(string hostName, Action<bool> onResult)
    {
        var host = new SceneObject(nameof(DnsResolverTest));
        host.KeepAcrossScenes();
        var test = host.AddComponent<DnsResolverTest>();
        (test._uri, test._onResult) = (hostName, onResult);
        return test;
    }

    protected override void Start()
    {
        // Set before the thread starts: a worker that finished first would have its 0 overwritten,
        // and Update would keep waiting.
        Volatile.Write(ref _threadRunning, 1);
        _thread = new Thread(Resolve) { IsBackground = true, Name = nameof(DnsResolverTest) };
        _thread.Start();
    }

    protected override void Update()
    {
        if (_thread is null || Volatile.Read(ref _threadRunning) != 0)
        {
            return;
        }

        _thread = null;
        if (_exception is { } failure)
        {
            DevLog.Error("The host " + _uri + " does not resolve: " + failure.Message);
            _onResult?.Invoke(false);
        }
        else
        {
            _onResult?.Invoke(true);
        }

        Destroy(SceneObject);
    }

    protected override void OnDisable()
    {
        if (_thread is { } thread && Volatile.Read(ref _threadRunning) != 0)
        {
            Volatile.Write(ref _threadRunning, 0);
            // Blocks until the lookup in Resolve has returned.
            thread.Join();
        }
    }

    private void Resolve()
    {
        try
        {
            Dns.GetHostAddresses(_uri);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            // Kept for Update to report as false, since an unhandled exception on a thread ends
            // the process.
            _exception = e;
        }

        Volatile.Write(ref _threadRunning, 0);
    }
}
