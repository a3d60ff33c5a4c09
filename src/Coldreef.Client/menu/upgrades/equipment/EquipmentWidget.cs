using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>An icon with a button of the equipment panel, showing one value. Derive and draw the value in <see cref="Refresh"/>.</summary>
public abstract class EquipmentWidget<T> : Behaviour
{
    protected Button? _Button;

    public event Action<EquipmentWidget<T>>? OnClick;

    public T? Value { get; private set; }

    public bool ButtonEnabled => _Button?.Interactable ?? false;

    public void Initialize()
    {
        _Button = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        _Button?.OnClick.AddListener(() => OnClick?.Invoke(this));
        EnableButton(false);
    }

    public void EnableButton(bool enabled)
    {
        if (_Button is not null)
        {
            _Button.Interactable = enabled;
        }
    }

    public virtual void Refresh(T? value, bool buttonsEnabled)
    {
        Value = value;
        EnableButton(buttonsEnabled);
    }
}
