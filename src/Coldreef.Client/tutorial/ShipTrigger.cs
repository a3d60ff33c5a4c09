using Coldreef.Client.App;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// An area of a gameplay tutorial (a trigger volume on this object): it lists the ships whose
/// colliders are inside, once per collider, so a ship counts until all of its colliders have left.
/// </summary>
public sealed class ShipTrigger : Behaviour, ITriggerHandler
{
    private readonly List<IBattleShip> _InteractingShips = new();

    public bool ContainsShip(IBattleShip? ship) => ship is not null && _InteractingShips.Contains(ship);

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<IBattleShip>() is { } ship)
        {
            _InteractingShips.Add(ship);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<IBattleShip>() is { } ship)
        {
            _InteractingShips.Remove(ship);
        }
    }
}
