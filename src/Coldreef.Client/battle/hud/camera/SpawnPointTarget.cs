using System.Numerics;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>A spawn point as a camera target: it always wants following and stands still.</summary>
internal sealed class SpawnPointTarget(SpawnPoint point) : ICameraTarget
{
    public bool RequiresFollowing => true;

    public Vector3 CurrentVelocity => Vector3.Zero;

    public Vector3 RootPosition => point.Transform.Position;

    public Vector3 CenterPosition => point.Transform.Position;

    public Vector3 Forward => point.Transform.Forward;
}
