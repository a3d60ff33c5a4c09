using Coldreef.Platform.Runtime;

namespace Tools.UI;

/// <summary>A row of check marks that works like a star rating: clicking the n-th shows the first n.</summary>
public sealed class TogglesController : Behaviour
{
    private ToggleButton[] _ToggleButtons = [];

    public int ActiveToggles => _ToggleButtons.Count(t => t.ToggleIsOn);

    public void SetActiveCheckMarks(int count)
    {
        for (var i = 0; i < _ToggleButtons.Length; i++)
        {
            _ToggleButtons[i].ToggleIsOn = i < count;
        }
    }

    // Taken at start: while the row itself is being activated its children may not count as active yet.
    protected override void Start()
    {
        _ToggleButtons = SceneObject.GetComponentsInChildren<ToggleButton>();
        for (var i = 0; i < _ToggleButtons.Length; i++)
        {
            var count = i + 1;
            _ToggleButtons[i].ToggleIsOn = true;
            _ToggleButtons[i].OnClick.AddListener(() => SetActiveCheckMarks(count));
        }
    }
}
