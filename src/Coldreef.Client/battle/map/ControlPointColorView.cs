/*
 * Start looks up the ControlPoint above this object and takes the renderer's material instance,
 * and Update then eases that material's colour toward the tint for the point's current owner.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

/// <summary>Tints a control point's zone as the local player sees it: neutral, allied or hostile, easing over about a second.</summary>
public class ControlPointColorView : Behaviour
{
    public const string TintProperty = "_TintColor";

    public Color AliedColor = new(0.25f, 0.72f, 1f, 0.22f);
    public Color HostileColor = new(0.95f, 0.3f, 0.25f, 0.22f);
    public Color NeutralColor = new(1f, 1f, 1f, 0.18f);

    private ControlPoint? _Owner;
    private Renderer? _Renderer;
    private Material? _Material;

    public Color Shown => _Material?.Color ?? NeutralColor;

    protected override void Start()
    {
        _Owner = SceneObject.GetComponentInParent<ControlPoint>();
        _Renderer = GetComponent<Renderer>();
        _Material = _Renderer?.InstanceMaterial();
    }

    protected override void Update()
    {
        if (_Owner is null || _Material is null)
        {
            return;
        }

        var local = ShipController.LocalPlayerShip;
        var owner = _Owner.OwnerTeam;
        // An owner below 1, such as the −1 of an uncaptured point, shows neutral, and so does
        // having no local ship whose team could be compared.
        var target = owner < 1 || local is null ? NeutralColor : owner == local.TeamIndex ? AliedColor : HostileColor;
        var current = _Material.Color;
        if (current == target)
        {
            return;
        }

        // The step is a share of the remaining gap, 2% in a 0.02 s frame, so the change slows as
        // it nears the target.
        var next = Color.Lerp(current, target, GameRuntime.Current.Time.DeltaTime);
        _Material.Color = next;
        _Material.SetColor(TintProperty, next);
    }
}
