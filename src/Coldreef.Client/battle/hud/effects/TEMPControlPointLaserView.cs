/*
 * Colours a capture point's beam by who holds the point. Start finds the control point among the
 * object's parents and the line renderer beside it, then shows the neutral colour. Update works
 * out the wanted colour each frame and moves _Start and _End towards it, and Apply writes both
 * into the line's gradient.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>The beam of a capture point, easing over about a second to its owner's colour as the local player sees it.</summary>
public sealed class TEMPControlPointLaserView : Behaviour
{
    private ControlPoint? _Owner;
    private LineRenderer? _LineRenderer;
    private Color _Start;
    private Color _End;
    private Gradient? _Ramp;

    public Color AliedColor = Coldreef.Client.Ui.TeamColors.Ally;
    public Color HostileColor = Coldreef.Client.Ui.TeamColors.Enemy;
    public Color NeutralColor = new(0.9f, 0.9f, 0.9f, 1f);

    public Color StartColor => _Start;

    protected override void Start()
    {
        _Owner = SceneObject.GetComponentInParent<ControlPoint>();
        _LineRenderer = GetComponent<LineRenderer>();
        _Start = NeutralColor;
        // The far end has the same colour at zero alpha, so the beam fades out along its length.
        _End = NeutralColor.WithAlpha(0f);
        Apply();
    }

    protected override void Update()
    {
        if (_Owner is null || _LineRenderer is null)
        {
            return;
        }

        var local = ShipController.LocalPlayerShip;
        var owner = _Owner._OwnerTeam;
        // An owner below 1, or no local ship, gives neutral; with owner 2 and a local team of 1
        // the beam turns hostile.
        var wanted = owner < 1 || local is null ? NeutralColor : owner == local.TeamIndex ? AliedColor : HostileColor;
        if (_Start == wanted && _End == wanted.WithAlpha(0f))
        {
            return;
        }

        var t = GameRuntime.Current.Time.DeltaTime;
        _Start = Color.Lerp(_Start, wanted, t);
        _End = Color.Lerp(_End, wanted.WithAlpha(0f), t);
        // Each step covers only a fraction of the remaining gap, so the colours are snapped once
        // close; the exact comparison above can then end the work.
        if (Close(_Start, wanted) && Close(_End, wanted.WithAlpha(0f)))
        {
            _Start = wanted;
            _End = wanted.WithAlpha(0f);
        }

        Apply();
    }

    private void Apply()
    {
        if (_LineRenderer is not null)
        {
            // Its own ramp, rewritten in place: the colours move every frame while the point changes hands.
            _Ramp ??= Gradient.Linear(_Start, _End);
            _Ramp.SetKey(0, 0f, _Start);
            _Ramp.SetKey(1, 1f, _End);
            _LineRenderer.Color = _Ramp;
        }
    }

    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.004f;
}
