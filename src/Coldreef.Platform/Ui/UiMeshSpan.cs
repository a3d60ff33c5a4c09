/*
 * A window of Count vertices onto the draw list: reads and writes go straight to the list, so a
 * mesh modifier's edits change what is drawn.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>The vertices one graphic wrote this frame; positions are screen pixels from the bottom left.</summary>
public readonly struct UiMeshSpan
{
    private readonly UiDrawList _list;
    private readonly int _start;

    internal UiMeshSpan(UiDrawList list, int start, int count, Vector2 screenSize)
    {
        _list = list;
        _start = start;
        Count = count;
        ScreenSize = screenSize;
    }

    public int Count { get; }

    public Vector2 ScreenSize { get; }

    public UiVertex this[int index]
    {
        get => _list.Vertices[Check(index)];
        set => _list.SetVertex(Check(index), value);
    }

    /// <summary>
    /// A negative index becomes a huge unsigned number, so one comparison rejects both ends: with
    /// start 40 and count 4, index 3 gives 43, while 4 and -1 throw.
    /// </summary>
    private int Check(int index) =>
        (uint)index < (uint)Count ? _start + index : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetUv(int index, Vector2 uv) => this[index] = this[index] with { Uv = uv };

    public void SetColor(int index, Color color) => this[index] = this[index] with { Color = color };
}
