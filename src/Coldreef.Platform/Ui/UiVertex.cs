using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>A vertex of the interface draw list: screen pixels (from the bottom left), texture coordinate (v = 0 at the top row) and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
