using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Util;

/// <summary>
/// Short-lived coloured lines for looking at paths and aims while developing. Each line shows for
/// its duration in game seconds, and at least in the frame it was drawn in; the lines are drawn by
/// a small pool of line renderers that survive scene loads. Off by default in release builds so
/// players never see them. Main thread only.
/// </summary>
public sealed class DebugLines : IRuntimeSystem
{
    private const float LineWidth = 0.1f;

    private readonly record struct Line(Vector3 Start, Vector3 End, Color Color, int Frame, double Until);

    private readonly GameRuntime _runtime;
    private readonly List<Line> _lines = [];
    private readonly List<LineRenderer> _pool = [];
    private Material? _material;

    private DebugLines(GameRuntime runtime) => _runtime = runtime;

#if DEBUG
    public bool Enabled { get; set; } = true;
#else
    public bool Enabled { get; set; }
#endif

    /// <summary>Lines currently shown.</summary>
    public int Count => _lines.Count;

    /// <summary>The lines of a runtime, added on first use.</summary>
    public static DebugLines Of(GameRuntime runtime)
    {
        var lines = runtime.GetSystem<DebugLines>();
        if (lines is null)
        {
            lines = new DebugLines(runtime);
            runtime.AddSystem(lines);
        }

        return lines;
    }

    public static DebugLines Current => Of(GameRuntime.Current);

    public void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        if (!Enabled)
        {
            return;
        }

        var time = _runtime.Time;
        _lines.Add(new Line(start, end, color, time.FrameCount, time.ElapsedPrecise + Math.Max(0f, duration)));
    }

    void IRuntimeSystem.LateFrame()
    {
        var time = _runtime.Time;
        _lines.RemoveAll(l => l.Frame != time.FrameCount && time.ElapsedPrecise >= l.Until);
        if (_lines.Count == 0 && _pool.Count == 0)
        {
            return;
        }

        _pool.RemoveAll(r => !EngineObject.IsAlive(r));
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var renderer = i < _pool.Count ? _pool[i] : AddRenderer();
            renderer.SceneObject.SetActive(true);
            renderer.SetPositions([line.Start, line.End]);
            renderer.Color = Gradient.Constant(line.Color);
        }

        for (var i = _lines.Count; i < _pool.Count; i++)
        {
            _pool[i].SceneObject.SetActive(false);
        }
    }

    private LineRenderer AddRenderer()
    {
        var obj = new SceneObject("Debug Line");
        obj.KeepAcrossScenes();
        var renderer = obj.AddComponent<LineRenderer>();
        renderer.Width = Curve.Constant(LineWidth);
        renderer.Material = _material ??= new Material(Shader.Unlit, "Debug Lines");
        _pool.Add(renderer);
        return renderer;
    }
}
