using System.Numerics;

/// <summary>What the battle camera follows: a ship, a spawn point or the aviation target point.</summary>
public interface ICameraTarget
{
    bool RequiresFollowing { get; }

    Vector3 CurrentVelocity { get; }

    Vector3 RootPosition { get; }

    Vector3 CenterPosition { get; }

    Vector3 Forward { get; }
}
