using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>A hit receiver that keeps every damage it is given.</summary>
internal sealed class DamageRecorder : Behaviour, IDamagable
{
    public List<Damage> Damages { get; } = new();

    public void ApplyDamage(Damage damage) => Damages.Add(damage);
}
