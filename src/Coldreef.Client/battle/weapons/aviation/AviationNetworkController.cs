using System.Numerics;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The observed component of an aircraft group's network view: while the group flies, the owner
/// writes the leg progress and the flight's yaw, and every other client moves its copy to them.
/// </summary>
public sealed class AviationNetworkController : Behaviour, IViewObserver
{
    private AviationWeapon? _group;

    protected override void Awake() => _group = GetComponent<AviationWeapon>();

    public void OnSerializeView(ViewStream stream)
    {
        _group ??= GetComponent<AviationWeapon>();
        if (_group is not { IsFlying: true } group)
        {
            return;
        }

        if (stream.IsWriting)
        {
            stream.Write(group.ClampPath);
            stream.Write(Yaw(group.RotationView));
            return;
        }

        // An update the owner wrote before its group took off carries nothing.
        if (stream.Count < 8)
        {
            return;
        }

        group.ClampPath = stream.ReadFloat();
        var yaw = stream.ReadFloat();
        if (float.IsFinite(yaw))
        {
            group.RotationView = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        }
    }

    private static float Yaw(Quaternion rotation) => MathUtil.ToEulerDegrees(rotation).Y;
}
