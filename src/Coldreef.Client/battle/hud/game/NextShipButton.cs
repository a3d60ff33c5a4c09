using System.Collections;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// The observer's arrow to the next watched ship; mirrored (a negative horizontal scale) it steps
/// back, so one template serves both arrows. On a desktop its key steps the same way, while the arrow shows;
/// Shift with the next ship's key steps back.
/// </summary>
public sealed class NextShipButton : Behaviour, IPointerUpHandler
{
    private Image? _Image;

    /// <summary>Designer-set; nothing reads it.</summary>
    public Sprite? Pressed;

    /// <summary>The action whose keys step the same way, while the arrow shows.</summary>
    public KeyAction? HotKeyAction;

    public bool Forward => Transform.LocalScale.X > 0f;

    protected override void Start() => _Image = GetComponent<Image>();

    public void OnPointerUp(PointerEventData eventData) => StartRoutine(Follow(Forward));

    protected override void Update()
    {
        var input = InputSystem.Current;
        if (HotKeyAction is { } action && KeyBindings.Table.Down(action, input))
        {
            // Shift with the next ship's key steps back, as Shift+Tab does.
            StartRoutine(Follow(Forward && !(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift))));
        }
    }

    private IEnumerator Follow(bool forward)
    {
        if (CameraArm.Instance is not { } arm || !IsAlive(arm))
        {
            yield break;
        }

        arm.FollowNextShip(forward);
        while (AlliedInfoWidget.Instance is not { } card || !IsAlive(card))
        {
            yield return null;
        }

        AlliedInfoWidget.Instance!.SetShip(arm.Target as ShipController);
    }
}
