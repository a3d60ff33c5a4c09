using System.Numerics;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Follows a target's world position (plus an offset), and optionally its rotation, each late update.</summary>
public class LinkTransform : Behaviour
{
    public Vector3 Offset;
    public bool IsInheritRotation;

    private Transform? _target;

    /// <summary>Setting it moves the object at once.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            UpdatePosition();
        }
    }

    protected override void LateUpdate() => UpdatePosition();

    private void UpdatePosition()
    {
        if (!EngineObject.IsAlive(_target) || IsDestroyed)
        {
            return;
        }

        Transform.Position = _target!.Position + Offset;
        if (IsInheritRotation)
        {
            Transform.Rotation = _target.Rotation;
        }
    }
}
