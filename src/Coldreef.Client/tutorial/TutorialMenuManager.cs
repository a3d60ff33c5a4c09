using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Base of the tutorials that run over the menu: once the backend is up it creates the tutorial
/// user interface (mask layer, text hints, dialogs under this object, gestures at the scene root)
/// from its four templates; a text hint then opens only while no dialog is on screen.
/// </summary>
public abstract class TutorialMenuManager<T> : TutorialManager<T>
    where T : Behaviour
{
    public Template? HintManagerTemplate;

    public Template? DialogManagerTemplate;

    public Template? GestureManagerTemplate;

    public Template? TutorialMaskManagerTemplate;

    protected static DialogManager? Dialogs => DialogManager.Instance;

    protected static TextHintManager? Hints => TextHintManager.Instance;

    protected static GestureHintManager? Gestures => GestureHintManager.Instance;

    protected static MaskManager? Masks => MaskManager.Instance;

    private readonly List<SceneObject> _Lifted = new();
    private bool _Covered;
    private bool _OnAnotherPanel;

    /// <summary>The panel the current step's hint and hand speak of, while other panels can be reached from it; none: any panel.</summary>
    protected string? HintPanel { get; set; }

    /// <summary>Adds a button's mask provider at run time: its button, its rectangle as the click zone and its look as the shape.</summary>
    public static ButtonMaskProvider CreateButtonMaskProvider(SceneObject target, Button button)
    {
        var provider = target.GetComponent<ButtonMaskProvider>() ?? target.AddComponent<ButtonMaskProvider>();
        MaskManager.Instance?.RegisterProvider(provider);
        provider.Button = button;
        provider.ClickZone = button.RectTransform;
        provider.MaskImage = button.TargetGraphic as Image;
        return provider;
    }

    public static RectMaskProvider CreateRectMaskProvider(SceneObject target)
    {
        var provider = target.GetComponent<RectMaskProvider>() ?? target.AddComponent<RectMaskProvider>();
        MaskManager.Instance?.RegisterProvider(provider);
        return provider;
    }

    protected override IEnumerator InitializeTask()
    {
        while (!MenuBackend.Initialized)
        {
            yield return null;
        }

        SetupUI();
    }

    protected virtual void SetupUI()
    {
        var assets = GameRuntime.Current.Assets;
        foreach (var template in new[] { TutorialMaskManagerTemplate, HintManagerTemplate, DialogManagerTemplate })
        {
            if (template is not null)
            {
                assets.Instantiate(template, Transform);
            }
        }

        if (GestureManagerTemplate is not null)
        {
            assets.Instantiate(GestureManagerTemplate);
        }

        if (TextHintManager.Instance is { } hints)
        {
            hints.CustomOpenCondition = static () => DialogManager.Instance is not { } dialogs || dialogs.Hidden;
        }
    }

    /// <summary>
    /// The hint, the pointing hand, the dialog and the skip button speak of the menu behind them: a window or the side
    /// menu the player opens over it hides them (they are drawn above everything, the dialog over the
    /// window's header and close button) until it closes. A window the tutorial lifted itself is what
    /// they speak of and hides nothing.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        var covered = Covered();
        if (covered == _Covered)
        {
            return;
        }

        _Covered = covered;
        StepAside(Hints, covered);
        StepAside(Gestures, covered);
        StepAside(Dialogs, covered);
        StepAside(MenuSkipButton, covered);
    }

    /// <summary>The tutorial's own "Skip tutorial", drawn above everything as the hint is.</summary>
    protected virtual Behaviour? MenuSkipButton => null;

    private bool Covered()
    {
        if (Menu.Profile.OpenRightMenu.Instance is { IsOpen: true } || OnAnotherPanel())
        {
            return true;
        }

        if (WindowsManager.Instance is not { } manager)
        {
            return false;
        }

        var windows = manager.Windows;
        for (var i = 0; i < windows.Count; i++)
        {
            if (windows[i].IsVisible && !windows[i].SceneObject.IsHighlighted())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the player went on to another panel than the one the step's hint speaks of (the rating
    /// battles from the port, say). During a transition the last answer holds.
    /// </summary>
    private bool OnAnotherPanel()
    {
        if (HintPanel is null)
        {
            return _OnAnotherPanel = false;
        }

        if (UIManager.Instance?.CurrentPanel is null)
        {
            return _OnAnotherPanel;
        }

        return _OnAnotherPanel = UIManager.Instance.CurrentPanelName != HintPanel;
    }

    private static void StepAside(Behaviour? layer, bool covered)
    {
        if (layer is null)
        {
            return;
        }

        var group = layer.GetComponent<CanvasGroup>() ?? layer.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = covered ? 0f : 1f;
        group.BlocksRaycasts = !covered;
    }

    /// <summary>Lifts an element above the tutorial overlay until <see cref="Drop"/> or the tutorial's end, whichever comes first.</summary>
    protected void Lift(SceneObject? element, int sortingOrder = TutorialExtensions.DefaultSortingOrder)
    {
        if (element is null)
        {
            return;
        }

        element.HighlightUIElement(true, sortingOrder: sortingOrder);
        if (!_Lifted.Contains(element))
        {
            _Lifted.Add(element);
        }
    }

    protected void Drop(SceneObject? element)
    {
        if (element is not null)
        {
            element.HighlightUIElement(false);
            _Lifted.Remove(element);
        }
    }

    protected override void OnDestroy()
    {
        // A skip in the middle of a step leaves nothing lifted above the menu.
        foreach (var element in _Lifted)
        {
            element.HighlightUIElement(false);
        }

        _Lifted.Clear();
        base.OnDestroy();

        // The gestures live at the scene root; they go with the tutorial that made them.
        if (GestureHintManager.Instance is { } gestures && EngineObject.IsAlive(gestures) && gestures.SceneObject.Scene == SceneObject.Scene)
        {
            EngineObject.Destroy(gestures.SceneObject);
        }
    }
}
