/*
 * Shows a message box from a template and routes its buttons and taps to the caller's actions. The
 * static Show overloads ask the Gui for a dialog and pass the values to Setup, which fills the
 * view found in Awake and keeps the actions. A button or tap then goes through Press, which hides
 * the box first if auto-hide allows it and runs the action either way. Auto-hide is a stored wish
 * that a playing animation can hold back, and it governs Close as well.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace VarnokLib.UI;

/// <summary>
/// The library's generic message box, a dialog of the screen stack: caption, optional description,
/// icon and identity line, up to two buttons and an optional tap-anywhere action. With auto-hide a
/// button hides the box before its action runs; error boxes keep auto-hide off.
/// </summary>
public sealed class GenericMessageBoxScreen : Behaviour, IPointerDownHandler
{
    public const string BlockAutoHideEvent = nameof(OnAnimEventBlockAutoHide);

    private Action _onPressA = static () => { };
    private Action _onPressB = static () => { };
    private Action? _onTapAnywhere;
    private bool _isAutoHide = true;
    /// <summary>
    /// Set and cleared by animation events, and counted only while the animation plays.
    /// </summary>
    private bool _isHideBlockedByAnim;
    private IMessageBoxView? _viewModel;
    private ScreenAnimation? _animation;
    private Routine? _autoHideRoutine;

    [Dependency]
    private Gui? _gui = null;

    [Dependency]
    private IPlayerIdProvider? _requestQueue = null;

    private static readonly string DefaultDefaultTemplateOverride = string.Empty;

    /// <summary>Replaces the default template name when set; nothing in the game sets it.</summary>
    public static string DefaultTemplateOverride { get; set; } = DefaultDefaultTemplateOverride;

    private static readonly string DefaultBackendTemplateName = string.Empty;

    /// <summary>The template name the backend's boxes pass; nothing in the game sets it.</summary>
    public static string BackendTemplateName { get; set; } = DefaultBackendTemplateName;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        DefaultTemplateOverride = DefaultDefaultTemplateOverride;
        BackendTemplateName = DefaultBackendTemplateName;
    }

    public HorizontalLayoutGroup? HorizontalLayout;

    public Label? PlayerId;

    public SceneObject? PlayerIdContainer;

    public Action OnClose = static () => { };

    public event Action<GenericMessageBoxScreen> OnHide = static _ => { };

    public Gui? Gui => _gui;

    public IMessageBoxView? viewModel => _viewModel;

    /// <summary>
    /// The flag alone is not enough: once the animation stops, the block ends even if its unblock
    /// event never came.
    /// </summary>
    public bool IsHIdeBlockedByAnim => _animation is not null && _animation.IsPlaying && _isHideBlockedByAnim;

    /// <summary>
    /// The setter stores the wish, but the getter also reads false while the animation blocks
    /// hiding. Setting true during the block therefore takes effect when the block ends.
    /// </summary>
    public bool IsAutoHide
    {
        get => _isAutoHide && !IsHIdeBlockedByAnim;
        set => _isAutoHide = value;
    }

    public static GenericMessageBoxScreen? Show(GenericMessageBoxDef def)
    {
        var box = Show(def.Caption, def.Description, def.Icon, def.ButtonALabel, def.ButtonBLabel, def.ButtonAAction, def.ButtonBAction,
            def.TapAnywhereAction, def.TemplateName, def.ShowIdentity, def.CantClose);
        if (box is not null)
        {
            // Set after the box is shown, because the overload above has no auto-hide parameter
            // and leaves the value as it was.
            box._isAutoHide = def.AutoHide;
        }

        return box;
    }

    public static GenericMessageBoxScreen? Show(string caption, string description, string icon, string buttonALabel, string buttonBLabel,
        Action? buttonAAction, Action? buttonBAction, Action? tapAnywhereAction, string templateName, bool showIdentity, bool cantClose)
    {
        // Press calls its action without a null check, so a missing button action becomes one that
        // does nothing. A missing tap action stays null, which OnPointerDown reads as no tap
        // handling.
        buttonAAction ??= static () => { };
        buttonBAction ??= static () => { };
        var gui = ContainerHolder.Container.Resolve<Gui>();
        var box = gui?.Show<GenericMessageBoxScreen>(ResolveTemplate(templateName), GuiScreenType.Dialog, false);
        // No Gui or no box from the template ends in null, so callers must check the result.
        if (box is null)
        {
            DevLog.Error("Screen is null!!!");
            return null;
        }

        box.Setup(caption, description, icon, buttonALabel, buttonBLabel, buttonAAction, buttonBAction, tapAnywhereAction, showIdentity, cantClose);
        return box;
    }

    public static GenericMessageBoxScreen? ShowError(string caption, string description, string icon, string buttonALabel, string buttonBLabel,
        Action? buttonAAction, Action? buttonBAction, Action? tapAnywhereAction, string templateName)
    {
        var box = Show(caption, description, icon, buttonALabel, buttonBLabel, buttonAAction, buttonBAction, tapAnywhereAction, templateName, false, false);
        if (box is not null)
        {
            // With auto-hide off, a button runs its action and leaves the box open, and Close
            // returns early until IsAutoHide is set to true.
            box._isAutoHide = false;
        }

        return box;
    }

    /// <summary>The resolved template as a dialog, without any set-up.</summary>
    public static GenericMessageBoxScreen? Show(string templateName) =>
        ContainerHolder.Container.Resolve<Gui>()?.Show<GenericMessageBoxScreen>(ResolveTemplate(templateName), GuiScreenType.Dialog, false);

    public void Setup(string caption, string description, string icon, string buttonALabel, string buttonBLabel,
        Action buttonAAction, Action buttonBAction, Action? tapAnywhereAction, bool showIdentity, bool cantClose)
    {
        // Fills the dependency fields, which the identity lookup below needs.
        ContainerHolder.Container.BuildUp<GenericMessageBoxScreen>(this);
        if (_viewModel is not null)
        {
            // Turned on first, since an earlier set-up of the same box may have hidden the
            // description, and off again below when the text is empty.
            _viewModel.ShowDescription(true);
            _viewModel.Caption = caption;
            _viewModel.Description = description;
            if (string.IsNullOrEmpty(description))
            {
                _viewModel.ShowDescription(false);
            }

            _viewModel.Icon = icon;
            _viewModel.ButtonA = buttonALabel;
            _viewModel.ButtonB = buttonBLabel;
            _viewModel.CantClose = cantClose;
        }

        _onPressA = buttonAAction;
        _onPressB = buttonBAction;
        _onTapAnywhere = tapAnywhereAction;

        // The identity falls back in steps: a short id of 1 or more, then a non-empty player id,
        // then the device id. A short id of 42 shows "ID: 42"; a short id of 0 with an empty
        // player id shows the device id.
        var identity = _requestQueue?.DeviceId ?? string.Empty;
        if (showIdentity && _requestQueue is not null)
        {
            if (_requestQueue.ShortId >= 1)
            {
                identity = _requestQueue.ShortId.ToString(CultureInfo.InvariantCulture);
            }
            else if (_requestQueue.PlayerId != Guid.Empty)
            {
                identity = _requestQueue.PlayerId.ToString("D");
            }
        }

        if (PlayerIdContainer is not null)
        {
            PlayerIdContainer.SetActive(showIdentity);
            if (PlayerId is not null)
            {
                PlayerId.Text = "ID: " + identity;
            }
        }

        _viewModel?.UpdateView();
        if (HorizontalLayout is not null)
        {
            // Runs after UpdateView, so the layout is computed from the new contents at once and
            // not on a later pass.
            LayoutRebuilder.ForceRebuildLayoutImmediate(HorizontalLayout.GetComponent<RectTransform>()!);
        }
    }

    /// <summary>
    /// The caption is a composite format string: a placeholder index without a matching parameter
    /// makes string.Format throw.
    /// </summary>
    public void SetComplexCaption(string caption, params object?[] parameters)
    {
        if (_viewModel is not null)
        {
            _viewModel.Caption = string.Format(CultureInfo.InvariantCulture, caption, parameters);
        }
    }

    public void SetComplexDescription(string caption, params object?[] parameters)
    {
        if (_viewModel is not null)
        {
            _viewModel.Description = string.Format(CultureInfo.InvariantCulture, caption, parameters);
        }
    }

    /// <summary>Sets auto-hide; after a positive delay of real time it turns to the opposite.</summary>
    public void SetAutoHide(bool isAutoHide, float delayToInvert)
    {
        _isAutoHide = isAutoHide;
        if (delayToInvert > 0f)
        {
            // A new delay replaces the one still running, so two pending inversions cannot cancel
            // each other out.
            if (_autoHideRoutine is not null)
            {
                StopRoutine(_autoHideRoutine);
            }

            _autoHideRoutine = StartRoutine(InvertAfter(delayToInvert));
        }
    }

    public void OnAnimEventBlockAutoHide() => _isHideBlockedByAnim = true;

    public void OnAnimEventUnblockAutoHide() => _isHideBlockedByAnim = false;

    public void OnPressA() => Press(_onPressA);

    public void OnPressB() => Press(_onPressB);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_onTapAnywhere is null)
        {
            return;
        }

        Press(_onTapAnywhere);
    }

    /// <summary>
    /// Does nothing while auto-hide is off or held back by the animation; OnClose is raised only
    /// when the close goes ahead.
    /// </summary>
    public void Close()
    {
        if (!IsAutoHide)
        {
            return;
        }

        Gui?.Close(SceneObject);
        OnClose();
    }

    protected override void Awake()
    {
        _isAutoHide = true;
        // The view must sit on this same object. Without one, Setup skips the texts but still
        // stores the actions.
        _viewModel = SceneObject.GetComponent<IMessageBoxView>();
        _animation = GetComponent<ScreenAnimation>();
        // An animation that starts by itself and contains the block event blocks hiding from the
        // outset, so a press before that event is reached cannot hide the box.
        if (_animation is { PlayAutomatically: true } && _animation.CallsEvent(BlockAutoHideEvent))
        {
            _isHideBlockedByAnim = true;
        }
    }

    /// <summary>
    /// Raised whenever the object is disabled, by whatever route, whereas OnClose comes only from
    /// Press and Close.
    /// </summary>
    protected override void OnDisable() => OnHide(this);

    private static string ResolveTemplate(string templateName) =>
        templateName == GenericMessageBoxDef.DefaultTemplateName && !string.IsNullOrEmpty(DefaultTemplateOverride) ? DefaultTemplateOverride : templateName;

    /// <summary>
    /// The box is hidden and OnClose raised before the action, so an action that opens another
    /// screen runs with this one already dismissed. The delegate was read before the call, so a
    /// handler that sets the box up again does not change which action runs.
    /// </summary>
    private void Press(Action action)
    {
        if (IsAutoHide)
        {
            Gui?.Hide(SceneObject, false);
            OnClose();
        }

        action();
    }

    private IEnumerator InvertAfter(float delay)
    {
        while (delay > 0f)
        {
            yield return null;
            // Unscaled time keeps the delay running while game time is slowed or stopped. The wait
            // ends on a whole frame: 0.05 seconds at 0.02 a frame takes three frames.
            delay -= GameRuntime.Current.Time.UnscaledDeltaTime;
        }

        _isAutoHide = !IsAutoHide;
        // Cleared so that a later SetAutoHide does not try to stop a routine that has ended.
        _autoHideRoutine = null;
    }
}
