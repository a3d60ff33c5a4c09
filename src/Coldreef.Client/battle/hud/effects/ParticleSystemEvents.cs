using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// Reports the net change of its particle system's particle count each frame as births and
/// deaths: five born and two lost in one frame raise three births and no death.
/// </summary>
public sealed class ParticleSystemEvents : Behaviour
{
    private ParticleSystem? _ParticleSystem;
    private int _pCount;

    public event Action OnParticleBirth = static () => { };

    public event Action OnParticleDeath = static () => { };

    protected override void Awake() => _ParticleSystem = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_ParticleSystem is null)
        {
            return;
        }

        var count = _ParticleSystem.ParticleCount;
        var n = count - _pCount;
        for (var i = 0; i < n; i++)
        {
            OnParticleBirth();
        }

        for (var i = 0; i < -n; i++)
        {
            OnParticleDeath();
        }

        _pCount = count;
    }
}
