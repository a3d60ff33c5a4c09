using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Plays the tutorial dialogs one after another from a queue on its dialog panel. Created with the
/// tutorial that uses it; its loop runs while it is enabled.
/// </summary>
public sealed class DialogManager : SingletonBehaviour<DialogManager>
{
    /// <summary>Seconds of real time a typed statement stays on screen.</summary>
    public const float HoldTime = 3f;

    private DialogWidget? _DialogWidget;
    private Queue<DialogConfig>? _PendingDialogs;
    private DialogConfig? _CurrentDialog;
    private bool _Initialized;
    private bool _SkipDialog;
    private Routine? _CurrentDialogTask;

    /// <summary>No dialog waits or plays and the panel is in its hidden state.</summary>
    public bool Hidden
    {
        get
        {
            EnsureInitialized();
            return _PendingDialogs!.Count == 0 && _CurrentDialog is null && (_DialogWidget is null || _DialogWidget.Hidden);
        }
    }

    public DialogConfig? CurrentDialog => _CurrentDialog;

    public int PendingCount
    {
        get
        {
            EnsureInitialized();
            return _PendingDialogs!.Count;
        }
    }

    public bool SkipRequested => _SkipDialog;

    public DialogWidget? Widget
    {
        get
        {
            EnsureInitialized();
            return _DialogWidget;
        }
    }

    /// <summary>Queues the dialog of that id; an id the dialog cache does not hold fails here and queues nothing.</summary>
    public void StartDialog(string dialog)
    {
        EnsureInitialized();
        _PendingDialogs!.Enqueue(Caches.Dialogs.Get(dialog));
    }

    /// <summary>Ends the playing dialog and drops the queue.</summary>
    public void SkipDialogs()
    {
        EnsureInitialized();
        if (_CurrentDialog is not null)
        {
            _SkipDialog = true;
        }

        _CurrentDialog = null;
        _DialogWidget?.HideStatement();
        _PendingDialogs!.Clear();
    }

    /// <summary>Moves the dialog panel (the first child) by y units.</summary>
    public void SetVerticalOffset(float y) => TutorialPanelAnimator.MoveFirstChild(Transform, y);

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(DialogLoop());
    }

    private void EnsureInitialized()
    {
        if (_Initialized)
        {
            return;
        }

        _PendingDialogs = new Queue<DialogConfig>();
        _DialogWidget = SceneObject.GetComponentInChildren<DialogWidget>(true);
        _Initialized = true;
    }

    private IEnumerator DialogLoop()
    {
        while (true)
        {
            EnsureInitialized();
            if (_PendingDialogs!.Count == 0)
            {
                yield return null;
                continue;
            }

            var dialog = _PendingDialogs.Dequeue();
            _CurrentDialogTask = StartRoutine(PlayTask(dialog));
            while (!_SkipDialog && _CurrentDialog is not null)
            {
                yield return null;
            }

            StopRoutine(_CurrentDialogTask);
            _CurrentDialogTask = null;
            _SkipDialog = false;
            yield return null;
        }
    }

    private IEnumerator PlayTask(DialogConfig dialog)
    {
        _CurrentDialog = dialog;
        for (var i = 0; _CurrentDialog is not null && i < _CurrentDialog.DialogData.Count; i++)
        {
            var widget = _DialogWidget;
            if (widget is null)
            {
                break;
            }

            while (!widget.Hidden)
            {
                yield return null;
            }

            if (_CurrentDialog is null)
            {
                yield break;
            }

            widget.ShowStatement(_CurrentDialog.DialogData[i]);
            while (!widget.ShowAnimationComplete)
            {
                yield return null;
            }

            yield return WaitRealSeconds.Of(HoldTime);
            widget.HideStatement();
        }

        _CurrentDialog = null;
    }
}
