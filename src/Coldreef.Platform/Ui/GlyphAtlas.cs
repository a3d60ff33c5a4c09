using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Glyphs rasterized for the interface's text, packed in rows into white textures whose alpha is
/// the glyph coverage. Pages are added when one is full; the backend uploads a page again when its
/// texture version moves. Main thread only (one atlas per interface system).
/// </summary>
public sealed class GlyphAtlas
{
    public const int PageSize = 1024;

    /// <summary>Pages kept before the atlas starts over (text animated through many sizes would grow it without end).</summary>
    public const int MaxPages = 4;

    private const int Gap = 1;
    private bool _startOver;

    private readonly Dictionary<(Font, int Glyph, int Size), Entry> _entries = new();
    private readonly List<Texture2D> _pages = new();
    private readonly List<bool> _dirty = new();
    private int _rowX, _rowY, _rowHeight;

    /// <summary>A glyph in the atlas: its page, pixel box in the page and its offset from the pen (pixels, y down).</summary>
    public readonly record struct Entry(Texture2D Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

    public IReadOnlyList<Texture2D> Pages => _pages;

    public int GlyphCount => _entries.Count;

    /// <summary>The glyph of a font at a pixel em size, rasterizing it on first use.</summary>
    public Entry Get(Font font, int glyph, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = (font, glyph, pixelSize);
        if (_entries.TryGetValue(key, out var entry))
            return entry;
        var (pixels, w, h, x0, y0) = font.Rasterize(glyph, pixelSize);
        entry = Place(pixels, w, h, x0, y0);
        _entries[key] = entry;
        return entry;
    }

    private Entry Place(byte[] coverage, int w, int h, int offsetX, int offsetY)
    {
        if (w > PageSize - 2 * Gap || h > PageSize - 2 * Gap)
        {
            // Larger than a page: shown as nothing rather than breaking the atlas.
            w = h = 0;
        }
        if (_pages.Count == 0 || _rowX + w + Gap > PageSize)
        {
            _rowX = Gap;
            _rowY += _rowHeight + Gap;
            _rowHeight = 0;
        }
        if (_pages.Count == 0 || _rowY + h + Gap > PageSize)
        {
            // Glyphs already handed out this frame stay valid; the atlas is emptied before the next one.
            if (_pages.Count >= MaxPages)
                _startOver = true;
            AddPage();
        }
        var page = _pages[^1];
        var px = page.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((_rowY + y) * PageSize + _rowX + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = coverage[y * w + x];
            }
        }
        _dirty[^1] = true;
        var entry = new Entry(page, _rowX, _rowY, w, h, offsetX, offsetY);
        _rowX += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return entry;
    }

    private void AddPage()
    {
        var page = new Texture2D(PageSize, PageSize, $"GlyphAtlas{_pages.Count}") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        // Transparent white, so filtering at glyph edges does not darken them.
        var px = page.Pixels;
        for (var i = 0; i < px.Length; i += 4)
            px[i] = px[i + 1] = px[i + 2] = 255;
        _pages.Add(page);
        _dirty.Add(true);
        _rowX = Gap;
        _rowY = Gap;
        _rowHeight = 0;
    }

    /// <summary>Empties a full atlas, at the start of a frame's drawing; glyphs are rasterized again as they are used.</summary>
    internal void BeginFrame()
    {
        if (!_startOver)
            return;
        _startOver = false;
        _entries.Clear();
        _pages.Clear();
        _dirty.Clear();
        _rowX = _rowY = _rowHeight = 0;
        StartOvers++;
    }

    /// <summary>How many times the atlas filled up and started over.</summary>
    public int StartOvers { get; private set; }

    /// <summary>Marks changed pages for upload (called once per built draw list).</summary>
    internal void Apply()
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            if (!_dirty[i])
                continue;
            _pages[i].Apply();
            _dirty[i] = false;
        }
    }
}
