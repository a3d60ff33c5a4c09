using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>Undoes a mirrored parent: each local scale axis takes the sign of the world scale on that axis.</summary>
public sealed class ResetInverseScale : Behaviour
{
    protected override void Start()
    {
        var world = Transform.LossyScale;
        var local = Transform.LocalScale;
        Transform.LocalScale = new Vector3(local.X * MathF.Sign(world.X), local.Y * MathF.Sign(world.Y), local.Z * MathF.Sign(world.Z));
    }
}
