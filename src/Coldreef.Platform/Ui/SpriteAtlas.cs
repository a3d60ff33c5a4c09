using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>Named sprites cut from one texture, looked up by exact name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(Texture texture, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int Count => _sprites.Count;

    public IEnumerable<Sprite> Sprites => _sprites.Values;

    /// <summary>Adds (or replaces) the sprite of a region in texture pixels (x from the left, y from the top).</summary>
    public Sprite Add(string name, Rect region, RectOffset border = default)
    {
        var sprite = new Sprite(Texture, region, border, name);
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>The sprite of that name, or none.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
}
