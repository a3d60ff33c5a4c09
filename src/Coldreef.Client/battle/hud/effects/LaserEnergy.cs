using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>The glow a laser beam shows at its start during the fire state.</summary>
public class LaserEnergy : Behaviour
{
    public ParticleSystem? PS;

    protected override void Awake() => PS = GetComponent<ParticleSystem>();
}
