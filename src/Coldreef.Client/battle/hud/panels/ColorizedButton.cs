using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// Base of the battle buttons that fill while their weapon or ability recharges. Once initialised it
/// reads <see cref="GetProgress"/> and <see cref="GetColor"/> each frame, eases its colour towards the
/// wanted one and hands both to the fill and colour elements among its children. Derive, give the progress and colour, and set
/// <see cref="Initialized"/> when the derived initialisation ends.
/// </summary>
public abstract class ColorizedButton : Behaviour
{
    public const float COLOR_MULTIPLIER = 10f;

    public bool Initialized;
    public float Progress;

    public readonly List<IFilledElement> FilledElements = new();
    public readonly List<IColoredElement> ColoredElements = new();
    private Color _CurrentColor = Color.White;
    private bool _elementsCollected;

    public virtual Color ActiveColor => Palette?.AlliedColor ?? new Color(0.25f, 0.72f, 1f, 1f);

    public virtual Color InactiveColor => Palette?.InactiveColor ?? Color.Gray;

    public virtual Color RechargeColor => Palette?.HostileColor ?? Color.Red;

    public Color CurrentColor => _CurrentColor;

    protected static ShipController? LocalPlayerShip => ShipController.LocalPlayerShip;

    private static ColorConfig? Palette => GameRuntime.Current.Assets.Contains("Config/" + nameof(ColorConfig)) ? ColorConfig.Instance : null;

    public abstract float GetProgress();

    public abstract Color GetColor();

    protected override void OnEnable() => StartRoutine(Initialize());

    /// <summary>Waits for the local player's ship, then finds the filled images among the children.</summary>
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

        CollectElements();
    }

    protected override void Update()
    {
        if (!Initialized)
        {
            return;
        }

        Progress = GetProgress();
        _CurrentColor = Color.Lerp(_CurrentColor, GetColor(), GameRuntime.Current.Time.DeltaTime * COLOR_MULTIPLIER);
        foreach (var fill in FilledElements)
        {
            fill.SetFill(Progress);
        }

        foreach (var element in ColoredElements)
        {
            element.SetColor(_CurrentColor);
        }
    }

    private void CollectElements()
    {
        if (_elementsCollected)
        {
            return;
        }

        _elementsCollected = true;
        SceneObject.GetComponentsInChildren(FilledElements, includeInactive: true);
        SceneObject.GetComponentsInChildren(ColoredElements, includeInactive: true);
    }
}
