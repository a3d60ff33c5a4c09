using System.Numerics;
using System.Runtime.Serialization;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Navigation;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.Utils;

/// <summary>The game's global helper class; these are its scene-object and geometry helpers.</summary>
public static partial class SceneUtils
{
    /// <summary>Runs deactivator on each child from the last to the first; by default the child's object is destroyed.</summary>
    public static void ClearChildren(Transform transform, Action<Transform>? deactivator = null)
    {
        deactivator ??= static child => EngineObject.Destroy(child.SceneObject);
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            deactivator(transform.GetChild(i));
        }
    }

    public static void SetChildrenActive(Transform transform, bool active)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.SetActive(active);
        }
    }

    /// <summary>Activates exactly the children of that name; returns the last of them, or nothing.</summary>
    public static SceneObject? SetChildrenActive(Transform transform, string name)
    {
        SceneObject? active = null;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var match = string.Equals(child.Name, name, StringComparison.Ordinal);
            child.SetActive(match);
            if (match)
            {
                active = child;
            }
        }

        return active;
    }

    /// <summary>
    /// Shows the button's look of that name (one child object per look) and hides the others; the
    /// shown look's graphic becomes the one the button tints. No child of that name leaves the target.
    /// </summary>
    public static void SetStateActive(Button button, string name)
    {
        var active = SetChildrenActive(button.Transform, name);
        if (active is not null)
        {
            button.TargetGraphic = active.GetComponent<Graphic>();
        }
    }

    /// <summary>Depth first in child order; the transform itself is not compared.</summary>
    public static Transform? FindDeepChild(Transform transform, string name) => transform.FindInChildren(name);

    /// <summary>The length of a complete path of at least two corners, else -1.</summary>
    public static float GetLength(NavPath path) =>
        path.Status != NavPathStatus.Complete || path.Corners.Count < 2 ? -1f : path.Length;

    /// <summary>A debug line between each pair of consecutive corners, shown for duration seconds.</summary>
    public static void DrawDebug(NavPath path, Color color, float duration)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Count; i++)
        {
            DebugLines.Current.DrawLine(corners[i - 1], corners[i], color, duration);
        }
    }

    public static float SquaredDistance(Vector3 vector, Vector3 to) => (vector - to).LengthSquared();

    public static Vector2 ToVector2(Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>The unsigned angle in degrees, negative when (normal × vector) · to is below 0.</summary>
    public static float SignedAngle(Vector3 vector, Vector3 to, Vector3 normal)
    {
        var sign = Vector3.Dot(Vector3.Cross(normal, vector), to) >= 0f ? 1f : -1f;
        return Geometry.Angle(vector, to) * sign;
    }

    public static Vector3 DifferenceWithMaxEulerAngel(Quaternion rot) => new Vector3(360f) - MathUtil.ToEulerDegrees(rot);

    /// <summary>True when target holds both corners of rect; the maximum edges are outside.</summary>
    public static bool Contains(Rect target, Rect rect) => target.Contains(rect.Max) && target.Contains(rect.Min);

    /// <summary>The even-odd rule over the polygon of bounds in list order; an empty list holds nothing.</summary>
    public static bool CheckPositionInBounds(Vector2 point, IReadOnlyList<Vector2> bounds)
    {
        var inside = false;
        for (int i = 0, j = bounds.Count - 1; i < bounds.Count; j = i++)
        {
            var pi = bounds[i];
            var pj = bounds[j];
            if (((point.Y > pi.Y && point.Y <= pj.Y) || (point.Y > pj.Y && point.Y <= pi.Y))
                && point.X > pi.X + ((point.Y - pi.Y) / (pj.Y - pi.Y) * (pj.X - pi.X)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public static float GetFloat(SerializationInfo info, string name) => info.GetSingle(name);
}
