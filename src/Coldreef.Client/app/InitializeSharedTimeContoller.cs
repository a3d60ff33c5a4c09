/*
 * Waits in a routine for the backend and then for a valid shared timer before raising
 * OnSharedTimeValid. Listeners must subscribe before that moment, since a later one gets no call.
 */
using Coldreef.Client.Backend;
using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>Tells its listeners once per process that the backend is up and server time is usable.</summary>
public sealed class InitializeSharedTimeContoller : SingletonBehaviour<InitializeSharedTimeContoller>
{
    /// <summary>
    /// Static, so it outlives the instance: a second one's routine ends without raising the event
    /// again.
    /// </summary>
    private static bool _Raised;

    public static event Action? OnSharedTimeValid;

    public static void Initialize() => ApplicationBehaviourConstructor.InstantiateBehaviour<InitializeSharedTimeContoller>();

    internal static void ResetForTests()
    {
        _Raised = false;
        OnSharedTimeValid = null;
    }

    protected override void Awake()
    {
        base.Awake();
        StartRoutine(WaitForSharedTime());
    }

    private static IEnumerator WaitForSharedTime()
    {
        yield return new WaitUntil(() => Neighbours.BackendInitialized);
        yield return new WaitUntil(() => SharedTimeManager.ValidTimer);
        if (_Raised)
        {
            yield break;
        }

        // Set before the call, so it stays set even if a listener throws.
        _Raised = true;
        OnSharedTimeValid?.Invoke();
    }
}
