using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>
/// A button whose look and action follow the first of its states whose condition holds at
/// <see cref="Setup"/>. Derive to add actions after each click (<see cref="AdditionalActions"/>).
/// </summary>
public class ButtonController<TButtonState, TButtonStateData> : Behaviour
    where TButtonState : WidgetButtonState<TButtonStateData>
{
    protected TButtonStateData? _StateData;

    public Button? Button;

    public TButtonState[] ButtonStates { get; private set; } = [];

    /// <summary>No active state stops with an error and leaves the button without a click handler.</summary>
    public void Setup(Action<TButtonState> action, TButtonStateData stateData)
    {
        Button ??= GetComponent<Button>();
        ButtonStates = SceneObject.GetComponentsInChildren<TButtonState>(includeInactive: true);
        _StateData = stateData;
        foreach (var state in ButtonStates)
        {
            state.Initialize(stateData);
            var active = state.IsStateActive;
            state.SceneObject.SetActive(active);
            if (active && Button is not null)
            {
                Button.TargetGraphic = state.Image;
            }
        }

        Button?.OnClick.RemoveAllListeners();
        var activeState = ButtonStates.First(s => s.IsStateActive);
        Button?.OnClick.AddListener(() =>
        {
            action(activeState);
            AdditionalActions();
        });
    }

    protected virtual void AdditionalActions()
    {
    }
}
