using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>Keeps its object upright whatever its parents do: at start, and every frame when asked.</summary>
public sealed class ResetRotation : Behaviour
{
    public bool ResetEachFrame;

    protected override void Start() => Transform.Rotation = Quaternion.Identity;

    protected override void Update()
    {
        if (ResetEachFrame)
        {
            Transform.Rotation = Quaternion.Identity;
        }
    }
}
