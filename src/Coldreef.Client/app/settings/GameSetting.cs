namespace Tools.GameSettings;

/// <summary>
/// One device setting with a selected and an applied value. Widgets change the selection; the
/// services that depend on the setting listen to <see cref="OnSettingApplied"/>.
/// </summary>
public abstract class GameSetting
{
    protected GameSetting(object? defaultValue)
    {
        SelectedValueRaw = defaultValue;
        AppliedValueRaw = defaultValue;
    }

    public object? SelectedValueRaw { get; private set; }

    public object? AppliedValueRaw { get; private set; }

    public bool RequiresApplication => !Equals(SelectedValueRaw, AppliedValueRaw);

    public event Action OnSettingChanged = static () => { };

    public event Action OnSettingApplied = static () => { };

    /// <summary>Selects the value; false when it was selected already.</summary>
    public virtual bool SetValue(object? value) => Select(value);

    public virtual void ApplyValue()
    {
        if (Equals(SelectedValueRaw, AppliedValueRaw))
        {
            return;
        }

        AppliedValueRaw = SelectedValueRaw;
        OnSettingApplied();
    }

    /// <summary>Sets both values without telling anyone (restoring from the file).</summary>
    public void SetAppliedValueRaw(object? value)
    {
        SelectedValueRaw = value;
        AppliedValueRaw = value;
    }

    public object? GetAppliedValueRaw() => AppliedValueRaw;

    protected bool Select(object? value)
    {
        if (Equals(value, SelectedValueRaw))
        {
            return false;
        }

        SelectedValueRaw = value;
        OnSettingChanged();
        return true;
    }
}
