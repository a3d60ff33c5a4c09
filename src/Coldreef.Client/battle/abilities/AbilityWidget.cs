using System.Collections;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>
/// The battle HUD's ability buttons: one per ability of the local player's ship, built once the
/// abilities have their network views, under the widget's i-th slot child, and built again when the
/// local ship is replaced (a respawn). A ship without abilities hides the widget.
/// </summary>
public class AbilityWidget : SingletonBehaviour<AbilityWidget>
{
    /// <summary>The actions whose keys press the slots on a desktop.</summary>
    public static readonly KeyAction[] SlotActions = [KeyAction.Ability1, KeyAction.Ability2];

    private static readonly Func<bool> _Wait = static () => ShipController.LocalPlayerShip?.AbilityController is { AbilitiesInitialized: true };

    public Template? AbilityButton;

    private bool _Initialized;
    private readonly List<AbilityButton> _AbilityButtons = new();
    private ShipController? _builtFor;
    private Routine? _task;

    public IReadOnlyList<AbilityButton> Buttons => _AbilityButtons;

    /// <summary>The local player's ship exists and its abilities are ready.</summary>
    public static Func<bool> Wait() => _Wait;

    /// <summary>Drops the buttons and builds them again for the current local ship.</summary>
    public void Reset()
    {
        _Initialized = false;
        foreach (var button in _AbilityButtons)
        {
            EngineObject.Destroy(button.SceneObject);
        }

        _AbilityButtons.Clear();
        StopRoutine(_task);
        // An inactive widget (hidden by a tutorial) builds when it is shown again.
        _task = SceneObject.ActiveInHierarchy ? StartRoutine(InitializeTask()) : null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _task ??= StartRoutine(InitializeTask());
    }

    protected override void OnDisable() => _task = null;

    protected override void Update()
    {
        if (_Initialized && !ReferenceEquals(_builtFor, ShipController.LocalPlayerShip) && ShipController.LocalPlayerShip is not null)
        {
            Reset();
        }
    }

    private IEnumerator InitializeTask()
    {
        if (_Initialized)
        {
            yield break;
        }

        while (!_Wait())
        {
            yield return null;
        }

        var ship = ShipController.LocalPlayerShip!;
        var abilities = ship.AbilityController!;
        _builtFor = ship;
        SetButtonsVisible(abilities.Abilities.Count > 0);
        for (var i = 0; i < abilities.Abilities.Count && i < Transform.ChildCount && AbilityButton is not null; i++)
        {
            var instance = (SceneObject)GameRuntime.Current.Assets.Instantiate(AbilityButton, Transform.GetChild(i));
            var button = instance.GetComponent<AbilityButton>()!;
            button.Ability = abilities.GetAbility(abilities.Abilities[i].Type);
            button.HotKeyAction = i < SlotActions.Length ? SlotActions[i] : null;
            _AbilityButtons.Add(button);
        }

        _Initialized = true;
        _task = null;
    }

    /// <summary>The slots show only for a ship with abilities; the widget itself stays on to notice the next ship.</summary>
    private void SetButtonsVisible(bool visible)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(visible);
        }
    }
}
