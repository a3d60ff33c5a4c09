/*
 * Shows the local ship's rudder on a row of marks that share a fading canvas group. Start hides
 * the group and gives each child of ValuesRoot an evenly spaced value; Update then reads the
 * rudder, lights the nearest mark, moves the pointer and eases the fade. Without a living local
 * ship or a game in progress Update does nothing, so the gauge keeps its last look.
 */
using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// The rudder gauge: marks from -1 to 1, the nearest to the rudder lit, a pointer at the rudder's
/// place; it fades in while the rudder is off centre and out when it is centred.
/// </summary>
public sealed class TurnGauge : Behaviour
{
    /// <summary>
    /// Runs parallel to _ValuesCache by index; a child without a label still adds a null here, so
    /// the indices stay matched.
    /// </summary>
    private readonly List<Label?> _TextCache = new();
    private readonly List<float> _ValuesCache = new();
    private RectTransform? _PointerParent;
    private CanvasGroup? _CanvasGroup;

    public Color SelectedValueColor = Color.White;
    public Color DeselectedValueColor = Color.Gray;
    public RectTransform? ValuesRoot;
    public RectTransform? Pointer;

    public float Alpha => _CanvasGroup?.Alpha ?? 0f;

    protected override void Start()
    {
        _CanvasGroup = GetComponent<CanvasGroup>();
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = 0f;
        }

        _PointerParent = Pointer?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        _TextCache.Clear();
        _ValuesCache.Clear();
        if (ValuesRoot is null)
        {
            return;
        }

        var n = ValuesRoot.Transform.ChildCount;
        for (var i = 0; i < n; i++)
        {
            // Spreads the marks evenly from -1 to 1: of five children, the second gets (0.25 -
            // 0.5) * 2 = -0.5. A lone child stands at 0, which avoids dividing by zero.
            _ValuesCache.Add(n > 1 ? ((i / (float)(n - 1)) - 0.5f) * 2f : 0f);
            _TextCache.Add(ValuesRoot.Transform.GetChild(i).SceneObject.GetComponentInChildren<Label>(includeInactive: true));
        }
    }

    protected override void Update()
    {
        if (ShipController.LocalPlayerShip is not { } ship || !IsAlive(ship) || GameManager.Instance is not { GameInProgress: true })
        {
            return;
        }

        var dt = GameRuntime.Current.Time.DeltaTime;
        var r = ship.MovementController?.RudderPosition ?? ship.Rudder;
        var nearest = -1;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _ValuesCache.Count; i++)
        {
            var difference = MathF.Abs(_ValuesCache[i] - r);
            // The strict comparison gives a tie to the earlier mark: a rudder at 0.25 between
            // marks 0 and 0.5 lights 0.
            if (difference < best)
            {
                best = difference;
                nearest = i;
            }
        }

        // The share of the remaining colour change made this frame: 0.1 for a 0.02 s frame, capped
        // at 1 so a frame over 0.2 s cannot overshoot.
        var step = Math.Clamp(dt * 5f, 0f, 1f);
        for (var i = 0; i < _TextCache.Count; i++)
        {
            if (_TextCache[i] is { } text)
            {
                text.Color = Color.Lerp(text.Color, i == nearest ? SelectedValueColor : DeselectedValueColor, step);
            }
        }

        if (Pointer is not null && _PointerParent is not null)
        {
            Pointer.AnchoredPosition = new Vector2(r * _PointerParent.Rect.Width * 0.5f, 0f);
        }

        if (_CanvasGroup is not null)
        {
            // Only an exact zero counts as centred; the slightest rudder keeps the gauge fading
            // in.
            var wanted = r == 0f ? 0f : 1f;
            _CanvasGroup.Alpha = _CanvasGroup.Alpha + ((wanted - _CanvasGroup.Alpha) * Math.Clamp(dt * 3f, 0f, 1f));
        }
    }
}
