using System.Collections;
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Shows one tutorial text hint at a time on its panel, once the panel is hidden, the open
/// condition holds and the delay has passed; a hint that something else hid comes back until closed.
/// </summary>
public sealed class TextHintManager : SingletonBehaviour<TextHintManager>
{
    private TextHintWidget? _TextHintWidget;
    private TextHint? _CurrentHint;
    private bool _Initialized;
    private bool _SkipDialog;
    private ButtonSetup? _ButtonSetup;
    private Vector3? _OverridedHintPos;
    private float? _OverridedWidth;

    /// <summary>Must hold before a hint opens; none means no condition.</summary>
    public Func<bool>? CustomOpenCondition { get; set; }

    /// <summary>Seconds of game time between the moment a hint may open and its opening.</summary>
    public float ShowDelay { get; set; }

    public TextHint? CurrentHint => _CurrentHint;

    public bool SkipRequested => _SkipDialog;

    public TextHintWidget? Widget
    {
        get
        {
            EnsureInitialized();
            return _TextHintWidget;
        }
    }

    /// <summary>Requests the hint of that id; it opens later, when the loop lets it.</summary>
    public void ShowHint(string hint, ButtonSetup? buttonSetup = null, Vector3? position = null, float? width = null)
    {
        var data = Caches.TextHints.Get(hint).HintData;
        _ButtonSetup = buttonSetup;
        _OverridedHintPos = position;
        _OverridedWidth = width;
        _CurrentHint = data;
    }

    public void CloseHint()
    {
        EnsureInitialized();
        if (_CurrentHint is not null)
        {
            _SkipDialog = true;
        }

        _TextHintWidget?.HideStatement();
        _CurrentHint = null;
    }

    /// <summary>Moves the hint panel (the first child) by y units.</summary>
    public void SetVerticalOffset(float y) => TutorialPanelAnimator.MoveFirstChild(Transform, y);

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(HintLoop());
    }

    private void EnsureInitialized()
    {
        if (_Initialized)
        {
            return;
        }

        _TextHintWidget = SceneObject.GetComponentInChildren<TextHintWidget>(true);
        _Initialized = true;
    }

    private IEnumerator HintLoop()
    {
        while (true)
        {
            EnsureInitialized();
            if (_CurrentHint is not null)
            {
                // Stepped here rather than nested, so that a close ends it within a frame whatever it waits for.
                var show = ShowTask();
                while (!_SkipDialog && show.MoveNext())
                {
                    yield return show.Current;
                }

                _SkipDialog = false;
            }

            yield return null;
        }
    }

    /// <summary>Yields only single frames, so that the loop can check for a close after each one.</summary>
    private IEnumerator ShowTask()
    {
        var widget = _TextHintWidget;
        if (widget is null)
        {
            yield break;
        }

        while (!widget.Hidden)
        {
            yield return null;
        }

        while (CustomOpenCondition is { } condition && !condition())
        {
            yield return null;
        }

        var time = GameRuntime.Current.Time;
        var due = time.ElapsedPrecise + ShowDelay;
        do
        {
            yield return null;
        }
        while (time.ElapsedPrecise < due);

        if (_CurrentHint is not { } hint)
        {
            yield break;
        }

        widget.ShowHint(hint, _ButtonSetup, _OverridedHintPos, _OverridedWidth);
        while (!widget.Hidden)
        {
            yield return null;
        }
    }

    /// <summary>The optional action button of a hint.</summary>
    public sealed class ButtonSetup
    {
        public ButtonSetup(Action? clickCallback, string label)
        {
            ClickCallback = clickCallback;
            Label = label;
        }

        public string Label { get; }

        public Action? ClickCallback { get; }

        public void Click() => ClickCallback?.Invoke();
    }
}
