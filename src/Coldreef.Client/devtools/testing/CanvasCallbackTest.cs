/*
 * Polls the size and parent in LateUpdate and compares them with the last values seen; the first
 * pass only stores a baseline, so the starting state is not logged.
 */
using System.Globalization;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace DEBUG;

/// <summary>Logs a "TEST " line when its rectangle's size changes and another when its parent changes.</summary>
public sealed class CanvasCallbackTest : Behaviour
{
    public const string Prefix = "TEST ";

    private Vector2 _size = new(float.NaN);
    private Transform? _parent;
    private bool _seen;

    protected override void LateUpdate()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        // Without a RectTransform the size counts as zero, so parent changes are still reported.
        var size = rect?.Size ?? Vector2.Zero;
        var parent = Transform.Parent;
        if (!_seen)
        {
            (_size, _parent, _seen) = (size, parent, true);
            return;
        }

        if (size != _size)
        {
            _size = size;
            DevLog.Info(string.Format(CultureInfo.InvariantCulture, Prefix + "rect size changed: {0}x{1}", size.X, size.Y));
        }

        // Compared by identity, so moving between two parents of the same name still logs.
        if (!ReferenceEquals(parent, _parent))
        {
            _parent = parent;
            DevLog.Info(Prefix + "parent changed: " + (parent?.SceneObject.Name ?? "none"));
        }
    }
}
