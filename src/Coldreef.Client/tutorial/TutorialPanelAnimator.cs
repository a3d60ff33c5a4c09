using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The animation controller of the dialog and hint panels: the bool parameter "Visible" moves the
/// panel between its states "Dialog_Hidden" and "Dialog_Visible", fading its group in real time so
/// that it also plays while the game's time scale is 0. It starts hidden.
/// </summary>
public sealed class TutorialPanelAnimator : Behaviour
{
    public const string HiddenState = "Dialog_Hidden";
    public const string VisibleState = "Dialog_Visible";
    public const string VisibleParameter = "Visible";

    /// <summary>Seconds of a transition.</summary>
    public float TransitionTime = 0.25f;

    private bool _visible;
    private float _progress;

    /// <summary>The faded group; the one on the object when not set.</summary>
    public CanvasGroup? Group;

    /// <summary>Neither state while the panel moves between them.</summary>
    public bool IsInState(string state) => state switch
    {
        HiddenState => !_visible && _progress <= 0f,
        VisibleState => _visible && _progress >= 1f,
        _ => false,
    };

    public void SetBool(string parameter, bool value)
    {
        if (parameter != VisibleParameter)
        {
            DevLog.Warning("The tutorial panel has no parameter " + parameter);
            return;
        }

        _visible = value;
    }

    /// <summary>Moves a manager's panel (its first child) by y units, added to where it stands.</summary>
    public static void MoveFirstChild(Transform manager, float y)
    {
        if (manager.ChildCount == 0)
        {
            return;
        }

        var panel = manager.GetChild(0);
        if (panel.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition += new System.Numerics.Vector2(0f, y);
        }
        else
        {
            panel.LocalPosition += new System.Numerics.Vector3(0f, y, 0f);
        }
    }

    public bool GetBool(string parameter) => parameter == VisibleParameter && _visible;

    protected override void Awake()
    {
        Group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        Apply();
    }

    protected override void Update()
    {
        var target = _visible ? 1f : 0f;
        if (_progress == target)
        {
            return;
        }

        var step = TransitionTime > 0f ? GameRuntime.Current.Time.UnscaledDeltaTime / TransitionTime : 1f;
        _progress = _visible ? MathF.Min(1f, _progress + step) : MathF.Max(0f, _progress - step);
        Apply();
    }

    private void Apply()
    {
        if (Group is null)
        {
            return;
        }

        Group.Alpha = _progress * _progress * (3f - (2f * _progress));
        Group.BlocksRaycasts = _progress > 0f;
    }
}
