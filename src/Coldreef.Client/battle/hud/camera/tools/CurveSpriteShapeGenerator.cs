using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera.Tools;

/// <summary>
/// An authoring tool: traces the outline of the first 2D polygon collider among its children into
/// two curves over 0..1 of its width, the top edge's height from above and the bottom edge's from
/// below, as fractions of its height. It runs when its values change with <see cref="Generate"/> set
/// (<see cref="OnValuesChanged"/>); the game itself never runs it.
/// </summary>
public class CurveSpriteShapeGenerator : Behaviour
{
    public bool Generate;

    public int StepCount;

    /// <summary>The value of a sample whose ray met no outline.</summary>
    public float EmptyValue;

    public Curve? TopShape;

    public Curve? BottomShape;

    /// <summary>A change of the tool's values: with <see cref="Generate"/> set, clears it and both curves and traces them anew.</summary>
    public void OnValuesChanged()
    {
        if (!Generate)
        {
            return;
        }

        Generate = false;
        TopShape = null;
        BottomShape = null;
        if (SceneObject.GetComponentInChildren<PolygonCollider2D>(includeInactive: true) is not { } outline || StepCount < 1)
        {
            return;
        }

        var (m, size) = outline.Bounds();
        var (w, h) = (size.X, size.Y);
        var top = new (float, float)[StepCount + 1];
        var bottom = new (float, float)[StepCount + 1];
        for (var i = 0; i <= StepCount; i++)
        {
            var t = i / (float)StepCount;
            var x = m.X + (w * t);
            top[i] = (t, outline.Raycast(new Vector2(x, m.Y + h), -Vector2.UnitY, h, out var down) ? 1f - down : EmptyValue);
            bottom[i] = (t, outline.Raycast(new Vector2(x, m.Y), Vector2.UnitY, h, out var up) ? up : EmptyValue);
        }

        TopShape = new Curve(top);
        BottomShape = new Curve(bottom);
    }
}
