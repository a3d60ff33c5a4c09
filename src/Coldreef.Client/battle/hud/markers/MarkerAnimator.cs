using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>
/// The show and hide states of a marker or minimap icon, driven by the bool "Visible": the object's
/// group fades in over <see cref="ShowLength"/> and out over <see cref="HideLength"/>.
/// </summary>
public sealed class MarkerAnimator : Behaviour
{
    public const string VisibleParameter = "Visible";

    public float ShowLength = 0.15f;
    public float HideLength = 0.2f;

    private bool _visible;
    private CanvasGroup? _group;

    public bool GetBool(string name) => name == VisibleParameter && _visible;

    public void SetBool(string name, bool value)
    {
        if (name == VisibleParameter)
        {
            _visible = value;
        }
    }

    /// <summary>The length in seconds of the state the parameter leads to.</summary>
    public float CurrentStateLength => _visible ? ShowLength : HideLength;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        if (_group is null)
        {
            return;
        }

        var length = CurrentStateLength;
        var step = length <= 0f ? 1f : GameRuntime.Current.Time.DeltaTime / length;
        _group.Alpha = _visible ? MathF.Min(1f, _group.Alpha + step) : MathF.Max(0f, _group.Alpha - step);
    }
}
