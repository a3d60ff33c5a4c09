using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// Base of the two steering axes of the battle panel: a positive and a negative hold button (the
/// widget's first and second child). Derive to say what a press does and how a value reaches the
/// local ship. Every press and release while the ship can be steered raises <see cref="OnInput"/>.
/// </summary>
public abstract class AxisWidget : Behaviour
{
    private Action<bool>? _PositiveHandler;
    private Action<bool>? _NegativeHandler;
    private bool _PositiveHeld;
    private bool _NegativeHeld;

    public NavigationButton? PositiveButton;
    public NavigationButton? NegativeButton;

    public event Action OnInput = static () => { };

    public int CurrentDirection { get; protected set; }

    public static ShipController? LocalPlayerShip => ShipController.LocalPlayerShip;

    // A watched battle's ships are steered by their recording or their players, never by the watcher.
    public static bool CanInteract => LocalPlayerShip is { Dead: false } ship && IsAlive(ship) && !Coldreef.Client.Battle.Replay.WatchedBattle.Active;

    protected static bool GameInProgress => GameManager.Instance is { } manager && IsAlive(manager) && manager.GameInProgress;

    public abstract void ResetAxis(float value);

    /// <summary>The keyboard form of the two buttons for one frame: the keys' down and up edges.</summary>
    public abstract void UpdateKeyInput();

    protected override void Awake()
    {
        PositiveButton ??= Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<NavigationButton>() : null;
        NegativeButton ??= Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject.GetComponent<NavigationButton>() : null;
        ShipController.OnShipBecameDead += OnShipDead;
    }

    protected override void OnEnable()
    {
        _PositiveHandler ??= pressed => OnButtonPressed(pressed, 1);
        _NegativeHandler ??= pressed => OnButtonPressed(pressed, -1);
        if (PositiveButton is not null)
        {
            PositiveButton.OnPressedChanged += _PositiveHandler;
        }

        if (NegativeButton is not null)
        {
            NegativeButton.OnPressedChanged += _NegativeHandler;
        }
    }

    protected override void OnDisable()
    {
        if (PositiveButton is not null)
        {
            PositiveButton.OnPressedChanged -= _PositiveHandler;
        }

        if (NegativeButton is not null)
        {
            NegativeButton.OnPressedChanged -= _NegativeHandler;
        }
    }

    protected override void OnDestroy() => ShipController.OnShipBecameDead -= OnShipDead;

    public virtual void OnButtonPressed(bool pointerDown, int increment)
    {
        if (CanInteract)
        {
            OnInput();
        }
    }

    public abstract void SetAxisValue(float value);

    /// <summary>
    /// Follows one button's press or release into <see cref="CurrentDirection"/>: +1 while only the
    /// positive button counts as held, −1 while only the negative one does, else 0. A release of a
    /// button the axis does not count as held (a press from before <see cref="ClearDirection"/>) changes
    /// nothing, so a reset under a held finger never turns into a step the other way.
    /// </summary>
    protected void FollowButton(bool pointerDown, int increment)
    {
        if (increment > 0)
        {
            _PositiveHeld = pointerDown;
        }
        else
        {
            _NegativeHeld = pointerDown;
        }

        CurrentDirection = (_PositiveHeld ? 1 : 0) - (_NegativeHeld ? 1 : 0);
    }

    /// <summary>Forgets the held buttons: the axis stands still until a button is pressed anew.</summary>
    protected void ClearDirection()
    {
        _PositiveHeld = false;
        _NegativeHeld = false;
        CurrentDirection = 0;
    }

    /// <summary>Presses or releases the button of an action on the down and up edges of its keys.</summary>
    protected static void KeyToButton(InputState input, KeyAction action, NavigationButton? button)
    {
        if (button is null)
        {
            return;
        }

        var keys = KeyBindings.Table;
        if (keys.Down(action, input))
        {
            button.SetPressed(true);
        }
        else if (keys.Up(action, input))
        {
            button.SetPressed(false);
        }
    }

    private void OnShipDead(ShipController ship)
    {
        if (ship.IsLocalPlayerShip && GameManager.Instance is { } manager && IsAlive(manager))
        {
            ResetAxis(0f);
        }
    }
}
