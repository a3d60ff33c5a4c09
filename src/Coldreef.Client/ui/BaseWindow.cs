using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// Base of every dialog. A window is shown with a 0.25 s fade-in, registers its back handler while
/// shown, and on hide fades out and runs its one-shot close callback. A window that takes
/// parameters declares a nested record named after it plus "Init", keeps the last one in
/// <c>_Parameters</c>, and overrides <see cref="Show{T}(T)"/>: store the record (none when of another
/// type), stop when there is none, else <see cref="Refresh"/> and show. The root object of the
/// window's template carries the canvas group the fade drives.
/// </summary>
public abstract class BaseWindow : Behaviour
{
    private Routine? _fade;
    private Action? _escapeHandler;

    /// <summary>Set in the template; nothing reads it.</summary>
    public string FrameName = string.Empty;

    /// <summary>Set in the template; nothing reads it.</summary>
    public string TextName = string.Empty;

    /// <summary>Run by the next <see cref="Hide"/>, then cleared; a callback it sets itself is kept for the next hide.</summary>
    public Action? OnCloseWindow;

    public static event Action<BaseWindow, Type> OnWindowOpen = static (_, _) => { };

    public static event Action<BaseWindow, Type> OnWindowClose = static (_, _) => { };

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        OnWindowOpen = static (_, _) => { };
        OnWindowClose = static (_, _) => { };
    }

    public bool IsVisible { get; protected set; }

    private RectTransform? _header;
    private bool _headerSought;

    /// <summary>The title bar of a window built on the dialogs' frame ("Frame/Header"), looked up once; null for a window without one.</summary>
    public RectTransform? TitleBar
    {
        get
        {
            if (!_headerSought)
            {
                _headerSought = true;
                _header = Transform.Find("Frame/Header")?.GetComponent<RectTransform>();
            }

            return _header;
        }
    }

    /// <summary>When true, the manager hands this window out again even while it is visible.</summary>
    public virtual bool Singltone => false;

    public virtual bool CanRegisterEscapeAction => true;

    private Action EscapeHandler => _escapeHandler ??= EscapeAction;

    public virtual void Show()
    {
        // The newest window draws above the windows shown before it.
        Transform.SetAsLastSibling();
        StopFade();
        SceneObject.SetActive(true);
        Fade(activate: true);
        IsVisible = true;
        if (CanRegisterEscapeAction && IsAlive(EscapeManager.Instance))
        {
            EscapeManager.Instance!.AddAction(EscapeHandler);
        }

        OnWindowOpen(this, GetType());
    }

    /// <summary>Takes the window's init record; the base ignores it and shows the window.</summary>
    public virtual void Show<T>(T init) => Show();

    /// <summary>
    /// The init-record convention: keeps the record when it is a <typeparamref name="TInit"/> (else
    /// none), and with a record refreshes the controls and shows the window.
    /// </summary>
    protected void ShowWithInit<TInit>(object? init, ref TInit? parameters)
        where TInit : class
    {
        parameters = init as TInit;
        if (parameters is null)
        {
            return;
        }

        Refresh();
        Show();
    }

    /// <summary>Fills the window's controls from its init record.</summary>
    public abstract void Refresh();

    public virtual void Hide()
    {
        if (IsAlive(EscapeManager.Instance))
        {
            EscapeManager.Instance!.RemoveAction(EscapeHandler);
        }

        StopFade();
        Fade(activate: false);
        IsVisible = false;
        var callback = OnCloseWindow;
        OnCloseWindow = null;
        callback?.Invoke();
        OnWindowClose(this, GetType());
    }

    /// <summary>Unbinds the window's controls so the window can be used again.</summary>
    public abstract void Clear();

    /// <summary>
    /// Binds a button: hidden only when it may hide and has no action; a click runs the action and,
    /// with <paramref name="callHide"/>, hides the window and unbinds the button.
    /// </summary>
    public virtual void InitButton(Button button, Action? action, bool canHideButton, bool callHide)
    {
        button.SceneObject.SetActive(!(canHideButton && action is null));
        if (action is not null)
        {
            button.OnClick.AddListener(action);
        }

        if (callHide)
        {
            button.OnClick.AddListener(() =>
            {
                Hide();
                button.OnClick.RemoveAllListeners();
            });
        }
    }

    /// <summary>Binds a button the window's template may lack: always shown; a click runs the action and hides the window.</summary>
    protected void BindButton(Button? button, Action? action)
    {
        if (button is not null)
        {
            InitButton(button, action, false, true);
        }
    }

    /// <summary>The back-key handler; windows with a cancel callback run it first, then the base.</summary>
    public virtual void EscapeAction() => Hide();

    /// <summary>Sets the state first (no handler sees it), then reports every later change.</summary>
    public void InitToggle(Toggle toggle, bool isOn, Action<bool>? action)
    {
        toggle.SceneObject.SetActive(action is not null);
        toggle.SetIsOnWithoutNotify(isOn);
        if (action is not null)
        {
            toggle.OnValueChanged.AddListener(action);
        }
    }

    public void StopFade()
    {
        StopRoutine(_fade);
        _fade = null;
    }

    protected override void OnDestroy()
    {
    }

    private void Fade(bool activate)
    {
        var group = GetComponent<CanvasGroup>();
        if (group is null)
        {
            SceneObject.SetActive(activate);
            return;
        }

        if (SceneObject.ActiveInHierarchy)
        {
            _fade = StartRoutine(UIAnimationTools.ActivateCanvasGroup(group, activate, UIAnimationTools.DefaultFadeDuration));
        }
        else if (activate)
        {
            // Under an inactive manager there is no frame to fade in; the window simply shows when it does.
            group.Alpha = 1f;
        }
    }
}
