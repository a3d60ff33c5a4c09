using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.DevTools;

/// <summary>
/// Lines in the game view for developers: a single-frame line shows in the next drawn frame only,
/// a permanent one until <see cref="ClearPermanentLines"/>. The first line made creates the drawer,
/// which lives across scenes and hands the lines to the renderer after every frame's late update.
/// </summary>
public sealed class DebugLineDrawer : Behaviour
{
    // Two points per line, one colour per line.
    private static readonly List<Vector3> _singleFrameLines = [];
    private static readonly List<Vector3> _premanentLines = [];
    private static readonly List<Color> _singleFrameColors = [];
    private static readonly List<Color> _permanentLinesColors = [];
    private static DebugLineDrawer? _drawer;
    private static bool _Initialized;

    public static int PermanentCount => _permanentLinesColors.Count;

    public static int SingleFrameCount => _singleFrameColors.Count;

    public static void DrawLine(Vector3 start, Vector3 end, Color color, bool permanent)
    {
        Initialize();
        var (points, colors) = permanent ? (_premanentLines, _permanentLinesColors) : (_singleFrameLines, _singleFrameColors);
        points.Add(start);
        points.Add(end);
        colors.Add(color);
    }

    public static void ClearPermanentLines()
    {
        _premanentLines.Clear();
        _permanentLinesColors.Clear();
    }

    /// <summary>Forgets every line and the drawer, as a new process would.</summary>
    public static void ResetForTests()
    {
        ClearPermanentLines();
        _singleFrameLines.Clear();
        _singleFrameColors.Clear();
        (_drawer, _Initialized) = (null, false);
    }

    protected override void LateUpdate()
    {
        var lines = RenderSystem.Of(GameRuntime.Current).Lines;
        lines.Clear();
        Hand(lines, _premanentLines, _permanentLinesColors);
        Hand(lines, _singleFrameLines, _singleFrameColors);
        _singleFrameLines.Clear();
        _singleFrameColors.Clear();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_drawer, this))
        {
            RenderSystem.Of(GameRuntime.Current).Lines.Clear();
            (_drawer, _Initialized) = (null, false);
        }
    }

    private static void Initialize()
    {
        if (_Initialized && _drawer is not null && IsAlive(_drawer))
        {
            return;
        }

        var host = new SceneObject(nameof(DebugLineDrawer));
        host.KeepAcrossScenes();
        _drawer = host.AddComponent<DebugLineDrawer>();
        _Initialized = true;
    }

    private static void Hand(LineList lines, List<Vector3> points, List<Color> colors)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            lines.Add(points[2 * i], points[2 * i + 1], colors[i]);
        }
    }
}
