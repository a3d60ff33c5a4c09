using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>
/// A scene component that reacts to the back key while it is enabled. Derive and implement
/// <see cref="EscapeAction"/>; the manager removes the entry before running it, so the component
/// stays unregistered until it is enabled or registers itself again.
/// </summary>
public abstract class EscapeComponent : Behaviour
{
    private Routine? _initialization;

    public bool Initialized { get; private set; }

    public virtual void Init()
    {
    }

    public virtual bool CanCallEscapeAction() => true;

    public abstract void EscapeAction();

    public void AddEscapeAction() => EscapeManager.Instance?.AddAction(EscapeAction, CanCallEscapeAction);

    protected override void OnEnable()
    {
        if (Initialized)
        {
            AddEscapeAction();
        }

        _initialization = StartRoutine(InitializationTask());
    }

    protected override void OnDisable()
    {
        StopRoutine(_initialization);
        EscapeManager.Instance?.RemoveAction(EscapeAction);
    }

    private IEnumerator InitializationTask()
    {
        if (Initialized)
        {
            yield break;
        }

        if (!IsAlive(EscapeManager.Instance))
        {
            yield return new WaitUntil(() => IsAlive(EscapeManager.Instance));
        }

        AddEscapeAction();
        Initialized = true;
        Init();
    }
}
