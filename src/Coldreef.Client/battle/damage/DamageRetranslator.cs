using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle;

/// <summary>A collider part that hands its hits on unchanged to the nearest hit receiver above it.</summary>
public class DamageRetranslator : Behaviour, IDamagable
{
    public IDamagable? RetranslationTarget;

    public void ApplyDamage(Damage damage) => RetranslationTarget?.ApplyDamage(damage);

    /// <summary>What a hit on <paramref name="receiver"/> lands on in the end: past every forwarding part.</summary>
    public static IDamagable? FinalReceiver(IDamagable? receiver)
    {
        // A part forwarding to itself through its parents would loop: a few steps are all a template nests.
        for (var i = 0; i < 8 && receiver is DamageRetranslator part; i++)
        {
            receiver = part.RetranslationTarget;
        }

        return receiver;
    }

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
