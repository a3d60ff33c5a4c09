using System.Collections;
using Coldreef.Platform.Runtime;

/// <summary>
/// A component that, once enabled, waits until <see cref="CheckCanBeInitialized"/> passes (tested
/// once per frame) and then initialises once. When the test passes at once, it all happens inside
/// the enabling call. A failed <see cref="Initialize"/> is tried again on the next enabling.
/// </summary>
public abstract class InitializingBehaviour : Behaviour
{
    private Routine? _initialization;

    protected bool Initialized { get; private set; }

    protected override void OnEnable()
    {
        if (Initialized)
        {
            return;
        }

        // A wait left over from an earlier enabling must not initialise a second time.
        StopRoutine(_initialization);
        _initialization = StartRoutine(InitializationTask());
    }

    protected abstract bool CheckCanBeInitialized();

    protected abstract void Initialize();

    protected virtual void AfretInitialize()
    {
    }

    private IEnumerator InitializationTask()
    {
        if (!CheckCanBeInitialized())
        {
            yield return new WaitUntil(CheckCanBeInitialized);
        }

        Initialize();
        Initialized = true;
        AfretInitialize();
    }
}
