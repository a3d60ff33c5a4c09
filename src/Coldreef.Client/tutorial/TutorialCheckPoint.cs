using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>A target point of a gameplay tutorial: every frame it lists the battle's ships closer than <see cref="Radius"/>.</summary>
public sealed class TutorialCheckPoint : Behaviour
{
    public float Radius = 15f;

    private readonly List<IBattleShip> _InteractingShips = new();
    private float _SqrRadius;

    public IReadOnlyList<IBattleShip> InteractingShips => _InteractingShips;

    /// <summary>Whether the ship was inside at this frame's update; a ship exactly at the radius is not.</summary>
    public bool ContainsShip(IBattleShip? ship) => ship is not null && _InteractingShips.Contains(ship);

    protected override void Awake() => _SqrRadius = Radius * Radius;

    protected override void Update()
    {
        _InteractingShips.Clear();
        if (Neighbours.Battle?.ActiveShips is not { } ships)
        {
            return;
        }

        var position = Transform.Position;
        for (var i = 0; i < ships.Count; i++)
        {
            if (Vector3.DistanceSquared(ships[i].Position, position) < _SqrRadius)
            {
                _InteractingShips.Add(ships[i]);
            }
        }
    }
}
