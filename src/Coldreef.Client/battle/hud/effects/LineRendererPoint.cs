using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>One point of a line view: where it is and its colour.</summary>
public record struct LineRendererPoint(Vector3 Position, Color Color);
