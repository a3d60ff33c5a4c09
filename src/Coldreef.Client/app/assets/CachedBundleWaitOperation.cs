/*
 * Polls two caller-supplied delegates once a frame in a routine on the host: first until the
 * request is no longer pending, then until a bundle is stored. Start sets this going, and Progress
 * then goes straight from 0 to 1, which is what turns Finished true. Nothing is downloaded here,
 * so both byte counts stay 0.
 */
using System.Collections;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

/// <summary>A request served by a bundle that is already open or already being fetched by the cache service.</summary>
public sealed class CachedBundleWaitOperation : ResourceLoadOperation
{
    private readonly OrvaneEventProvider _host;
    private Routine? _task;

    internal CachedBundleWaitOperation(string bundleName, OrvaneEventProvider host)
    {
        BundleName = bundleName;
        _host = host;
    }

    public float Progress { get; private set; }

    public override float Progress01 => Math.Clamp(Progress, 0f, 1f);

    public override ulong DownloadedBytes => 0;

    public override ulong BundleSize => 0;

    public override bool Finished => Progress01 >= 1f;

    internal void Start(Func<bool> requested, Func<AssetBundle?> stored, Action<AssetBundle>? callback) =>
        _task = _host.StartRoutine(WaitTask(requested, stored, callback));

    /// <summary>
    /// Stopping the routine before it ends means the callback is not called and Finished stays
    /// false; a repeated call finds _task null and does nothing.
    /// </summary>
    public override void Cancel()
    {
        if (_task is not null)
        {
            _host.StopRoutine(_task);
            _task = null;
        }
    }

    private IEnumerator WaitTask(Func<bool> requested, Func<AssetBundle?> stored, Action<AssetBundle>? callback)
    {
        Progress = 0f;
        // Served in a later frame even when the bundle is stored already.
        yield return null;
        while (requested())
        {
            yield return null;
        }

        while (stored() is null)
        {
            yield return null;
        }

        if (stored() is { } bundle)
        {
            // Runs before Progress reaches 1, so the callback still sees Finished as false.
            callback?.Invoke(bundle);
        }

        Progress = 1f;
    }
}
