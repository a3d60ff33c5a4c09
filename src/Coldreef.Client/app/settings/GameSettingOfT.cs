/*
 * Casts the base class's untyped values to T and sends untyped SetValue calls through the typed
 * overload, so overriding that one covers both.
 */
namespace Tools.GameSettings;

/// <summary>A setting with typed access to its values.</summary>
public abstract class GameSetting<T> : GameSetting
{
    protected GameSetting(T defaultValue)
        : base(defaultValue)
    {
    }

    public T SelectedValue => (T)SelectedValueRaw!;

    public T AppliedValue => (T)AppliedValueRaw!;

    public override bool SetValue(object? value) => SetValue((T)value!);

    public virtual bool SetValue(T value) => Select(value);
}
