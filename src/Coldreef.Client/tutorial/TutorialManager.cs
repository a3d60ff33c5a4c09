using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Base of every tutorial: a scene singleton whose start runs the whole tutorial as one task —
/// initialise, the tutorial's steps, then the completion command, analytics and subscribers.
/// Derive with T = the deriving class; supply <see cref="TutorialId"/>, <see cref="TutorialTask"/>
/// (each step ends with <see cref="OnStepComplete"/>) and a <see cref="SkipTutorial"/> that ends
/// with the base call. Leaving the scene before the steps end keeps the tutorial current.
/// </summary>
public abstract class TutorialManager<T> : SingletonBehaviour<T>, ITutorialManager
    where T : Behaviour
{
    private readonly List<string> _ReportedSteps = new();
    private Action<string>? _OnTutorialComplete;
    private Routine? _Run;
    private bool _Interrupted;

    /// <summary>Unscaled seconds: when the run started, then when the last step completed.</summary>
    protected float _StartTimeStep;

    public event Action<string> OnTutorialComplete
    {
        add => _OnTutorialComplete += value;
        remove => _OnTutorialComplete -= value;
    }

    public abstract string TutorialId { get; }

    /// <summary>The run has issued the completion command and told its subscribers.</summary>
    public bool Completed { get; private set; }

    protected static ITutorialAnalytics? Analytics => MenuBackend.Optional<ITutorialAnalytics>();

    protected static float UnscaledTime => GameRuntime.Current.Time.UnscaledElapsed;

    /// <summary>The base only notifies the subscribers.</summary>
    public virtual void SkipTutorial() => _OnTutorialComplete?.Invoke(TutorialId);

    protected override void Start() => _Run = StartRoutine(Run());

    /// <summary>The base waits one frame.</summary>
    protected virtual IEnumerator InitializeTask()
    {
        yield return null;
    }

    /// <summary>The base waits one frame; every tutorial runs its steps here.</summary>
    protected virtual IEnumerator TutorialTask()
    {
        yield return null;
    }

    /// <summary>The end of the run: by default completes whichever tutorial is current.</summary>
    protected virtual void CompleteTutorial() => SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();

    /// <summary>The step ids completed so far, in order.</summary>
    public IReadOnlyList<string> ReportedSteps => _ReportedSteps;

    protected void OnStepComplete(string stepId)
    {
        _ReportedSteps.Add(stepId);
        Analytics?.OnTutorialStepComplete(TutorialId, stepId);
        var now = UnscaledTime;
        var elapsed = now - _StartTimeStep;
        _StartTimeStep = now;
        Analytics?.TutorialStepCompleteEvent(TutorialId + stepId, (int)elapsed);
    }

    /// <summary>
    /// Ends the run here without completing the tutorial, as leaving the scene would: it stays
    /// current and starts again from its first step the next time.
    /// </summary>
    protected void InterruptRun()
    {
        // The run may not have been handed out yet when its first steps pass without a wait.
        _Interrupted = true;
        StopRoutine(_Run);
        _Run = null;
    }

    private IEnumerator Run()
    {
        _StartTimeStep = UnscaledTime;
        yield return InitializeTask();
        Analytics?.OnTutorialStarted(TutorialId);
        yield return TutorialTask();
        if (_Interrupted)
        {
            yield break;
        }

        CompleteTutorial();
        Analytics?.OnTutorialComplete(TutorialId);
        Completed = true;
        _OnTutorialComplete?.Invoke(TutorialId);
    }
}
