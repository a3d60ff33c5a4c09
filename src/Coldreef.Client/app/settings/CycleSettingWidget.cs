using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>
/// A setting chosen from a short list: a click on the control moves to the next choice (after the
/// last, the first), a click on its back arrow to the one before; the choice's name is shown.
/// </summary>
public abstract class CycleSettingWidget<T> : SettingWidget<T>
{
    public Label? ValueName;

    public Button? PreviousButton;

    /// <summary>The choices in their order; read at each click (a monitor's sizes may change).</summary>
    protected abstract IReadOnlyList<T> Choices();

    protected abstract string NameOf(T value);

    /// <summary>The choice the setting stands at, for a setting whose stored value may be none of them.</summary>
    protected virtual T Current => Target.SelectedValue;

    public override void OnClick() => Move(1);

    public void OnPrevious() => Move(-1);

    public override void Refresh()
    {
        if (ValueName is not null)
        {
            ValueName.Text = NameOf(Current);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        PreviousButton?.OnClick.AddListener(OnPrevious);
    }

    private void Move(int direction)
    {
        var choices = Choices();
        if (choices.Count == 0)
        {
            return;
        }

        var at = -1;
        for (var i = 0; i < choices.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(choices[i], Current))
            {
                at = i;
            }
        }

        // A value off the list moves to the list's first (forward) or last (back) choice.
        var next = at < 0 ? (direction > 0 ? 0 : choices.Count - 1) : (at + direction + choices.Count) % choices.Count;
        Target.SetValue(choices[next]);
    }
}
