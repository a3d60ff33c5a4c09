using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Slides a part of the heal-shield visual along x and drives its brightness by two curves from when it is enabled.</summary>
public class HealShieldPartAnimator : Behaviour
{
    public const string ShaderName = "_CR/VFX/HealShieldOn";

    /// <summary>The shader property the brightness curve drives.</summary>
    public const string Brightness = "_Brightness";

    private static readonly Shader HealShieldOn = Shader.Define(ShaderName, ShaderKind.Additive);

    private float _Timer;

    public Renderer? rend { get; private set; }

    public Curve MoveX { get; set; } = Curve.Constant(0f);

    public Curve BrightnessCurve { get; set; } = Curve.Constant(1f);

    protected override void Awake()
    {
        rend = GetComponent<Renderer>();
        if (rend?.Material is not null)
        {
            rend.InstanceMaterial().Shader = HealShieldOn;
        }
    }

    protected override void OnEnable() => _Timer = 0f;

    protected override void Update()
    {
        _Timer += GameRuntime.Current.Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MoveX.Evaluate(_Timer), 0f, 0f);
        rend?.Material?.SetFloat(Brightness, BrightnessCurve.Evaluate(_Timer));
    }
}
