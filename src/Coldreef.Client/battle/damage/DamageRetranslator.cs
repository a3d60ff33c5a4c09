using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle;

/// <summary>A collider part that hands its hits on unchanged to the nearest hit receiver above it.</summary>
public class DamageRetranslator : Behaviour, IDamagable
{
    public IDamagable? RetranslationTarget;

    public void ApplyDamage(Damage damage) => RetranslationTarget?.ApplyDamage(damage);

    protected override void Awake()
    {
        if (RetranslationTarget is not null)
        {
            return;
        }

        for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.SceneObject.GetComponent<IDamagable>() is { } target)
            {
                RetranslationTarget = target;
                return;
            }
        }
    }
}
