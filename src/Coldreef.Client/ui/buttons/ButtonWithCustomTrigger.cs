/*
 * Extends the platform button's press and release handlers with one extra event, raised at
 * whichever of the two moments Trigger selects.
 */
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>A button that also fires <see cref="OnTriggered"/> on press or on release; its ordinary click still fires.</summary>
public class ButtonWithCustomTrigger : Button
{
    public enum TriggerType
    {
        PointerUp = 0,
        PointerDown = 1,
    }

    public TriggerType Trigger;

    public event Action? OnTriggered;

    public void ClearButtonDownListeners() => OnTriggered = null;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base handler runs first, so the button has already processed the press when
        // subscribers are called.
        if (Trigger == TriggerType.PointerDown)
        {
            Fire();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (Trigger == TriggerType.PointerUp)
        {
            Fire();
        }
    }

    private void Fire()
    {
        // Checked when the event arrives, so a non-interactable button stays silent.
        if (IsInteractable())
        {
            OnTriggered?.Invoke();
        }
    }
}
