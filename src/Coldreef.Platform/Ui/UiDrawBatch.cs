using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A run of triangles of the draw list that share a texture (none: plain white) and a clip
/// rectangle in screen pixels (none: unclipped). A backend draws the batches in order.
/// </summary>
public readonly record struct UiDrawBatch(Texture? Texture, Rect? Clip, int FirstIndex, int IndexCount, Material? Material);
