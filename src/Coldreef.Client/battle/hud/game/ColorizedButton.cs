using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// Base of the battle buttons that fill while their action recharges and ease their colour toward
/// the one the state asks for. Derive and give <see cref="GetProgress"/> and <see cref="GetColor"/>;
/// an override of <see cref="Initialize"/> first runs the base to its end (a nested task), then does
/// its own set-up and sets <see cref="Initialized"/>. Until then the button does nothing per frame.
/// </summary>
public abstract class ColorizedButton : Behaviour
{
    /// <summary>Easing rate of the colour, per second.</summary>
    public const float COLOR_MULTIPLIER = 10f;

    protected Color _CurrentColor;

    public bool Initialized { get; protected set; }

    public List<IFilledElement> FilledElements { get; } = new();

    public List<IColoredElement> ColoredElements { get; } = new();

    public float Progress { get; protected set; }

    public static ShipController? LocalPlayerShip => ShipController.LocalPlayerShip;

    public virtual Color ActiveColor => Palette?.AlliedColor ?? Color.Green;

    public virtual Color InactiveColor => Palette?.InactiveColor ?? Color.Gray;

    public virtual Color RechargeColor => Palette?.HostileColor ?? Color.Red;

    private static ColorConfig? Palette => GameRuntime.Current.Assets.Contains("Config/" + nameof(ColorConfig)) ? ColorConfig.Instance : null;

    public abstract float GetProgress();

    public abstract Color GetColor();

    protected override void OnEnable() => StartRoutine(Initialize());

    protected override void Update()
    {
        if (Initialized)
        {
            UpdateColors();
        }
    }

    /// <summary>Waits for the local ship, then gathers the fill and colour elements below the button.</summary>
    protected virtual IEnumerator Initialize()
    {
        if (Initialized)
        {
            yield break;
        }

        while (LocalPlayerShip is null)
        {
            yield return null;
        }

        FilledElements.Clear();
        FilledElements.AddRange(SceneObject.GetComponentsInChildren<IFilledElement>(includeInactive: true));
        ColoredElements.Clear();
        ColoredElements.AddRange(SceneObject.GetComponentsInChildren<IColoredElement>(includeInactive: true));
    }

    /// <summary>The base per-frame colouring: the fill follows the progress, the colour eases toward the state's.</summary>
    protected void UpdateColors()
    {
        Progress = GetProgress();
        _CurrentColor = Color.Lerp(_CurrentColor, GetColor(), Math.Clamp(GameRuntime.Current.Time.DeltaTime * COLOR_MULTIPLIER, 0f, 1f));
        foreach (var element in FilledElements)
        {
            element.SetFill(Progress);
        }

        foreach (var element in ColoredElements)
        {
            element.SetColor(_CurrentColor);
        }
    }
}
