using System.Collections;
using System.Globalization;
using System.Numerics;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace AbilitySystem;

/// <summary>
/// One ability of the local ship on the battle HUD: its icon, a fill and colour that follow the
/// ability's state, the count-down, and the tap (or its key) that asks the ability to start.
/// </summary>
public class AbilityButton : Behaviour
{
    public const string ActivateSound = "ActivateAbility";
    public const string RefusedSound = "Negative";

    public Ability? Ability;
    public Label? CooldownText;
    public Label? ChargesText;
    public Image? Fill;
    public Image? Background;
    public Color ActiveColor = new(0.35f, 0.85f, 1f, 1f);
    public Color InactiveColor = new(0.12f, 0.22f, 0.33f, 0.9f);
    public Color RechargeColor = new(0.4f, 0.4f, 0.45f, 0.9f);

    /// <summary>The action whose keys press the button on a desktop.</summary>
    public KeyAction? HotKeyAction;

    /// <summary>The key bound to the button now, if any.</summary>
    public Key? HotKey => HotKeyAction is { } action && KeyBindings.Table.Shown(action) is var key && key != Key.None ? key : null;

    private int _shownTenths = -1;

    public bool Initialized { get; private set; }

    public float Progress { get; private set; } = 1f;

    public static Vector3 InvertYScale(Vector3 scale) => new(scale.X, -scale.Y, scale.Z);

    /// <summary>Asks the ability to start and says with a sound whether the request went out.</summary>
    public void Tap()
    {
        if (Ability is null || !Initialized)
        {
            return;
        }

        var sent = Ability.RequestApply();
        Coldreef.Client.App.Audio.AudioSystem.PlaySound2D(sent ? ActivateSound : RefusedSound, false, false);
    }

    public float GetProgress() => Ability is not { } ability ? 1f : ability.State switch
    {
        AbilityState.Applied => ability.NormalizedActiveTime,
        AbilityState.Recharging => ability.RechargeTime > 0f ? 1f - (ability.CurrentTimeout / ability.RechargeTime) : 1f,
        _ => 1f,
    };

    public Color GetColor()
    {
        if (Progress == 1f)
        {
            return InactiveColor;
        }

        return Ability is { State: AbilityState.Applied } ? ActiveColor : RechargeColor;
    }

    protected override void OnEnable()
    {
        if (Transform.Parent is { } parent && parent.LocalScale.Y < 0f)
        {
            foreach (var text in new[] { CooldownText, ChargesText })
            {
                if (text is not null)
                {
                    text.Transform.LocalScale = InvertYScale(text.Transform.LocalScale);
                }
            }
        }

        StartRoutine(Initialize());
    }

    protected override void Update()
    {
        if (!Initialized || Ability is not { } ability)
        {
            return;
        }

        if (HotKeyAction is { } action && KeyBindings.Table.Down(action, InputSystem.Current))
        {
            Tap();
        }

        Progress = GetProgress();
        if (Fill is not null)
        {
            Fill.FillAmount = Progress;
        }

        if (Background is not null)
        {
            Background.Color = GetColor();
        }

        var seconds = ability.State switch
        {
            AbilityState.Recharging => ability.CurrentTimeout,
            AbilityState.Activated or AbilityState.Applied => ability.CurrentTimeout - ability.RechargeTime,
            _ => -1f,
        };
        ShowCountdown(seconds);
        if (ChargesText is not null && ChargesText.Text.Length > 0)
        {
            ChargesText.Text = string.Empty;
        }
    }

    /// <summary>The count-down with one decimal; the text changes only when the shown tenth does.</summary>
    private void ShowCountdown(float seconds)
    {
        if (CooldownText is null)
        {
            return;
        }

        var tenths = seconds < 0f ? -1 : (int)MathF.Round(seconds * 10f);
        if (tenths == _shownTenths)
        {
            return;
        }

        _shownTenths = tenths;
        CooldownText.Text = tenths < 0 ? string.Empty : (tenths / 10f).ToString("n1", CultureInfo.CurrentCulture);
    }

    private IEnumerator Initialize()
    {
        // The widget tells a new button its ability just after making it, and the button starts as it
        // is made: with the abilities already ready, the wait would pass before the ability is known.
        while (Ability is null || ShipController.LocalPlayerShip?.AbilityController is not { AbilitiesInitialized: true })
        {
            yield return null;
        }

        if (Ability is { } ability)
        {
            SceneObject.GetComponentInChildren<AbilityPreview>(includeInactive: true)?.SetSelectedAbility(ability.Type);
        }

        if (!Initialized)
        {
            GetComponent<Button>()?.OnClick.AddListener(Tap);
        }

        Initialized = true;
    }
}
