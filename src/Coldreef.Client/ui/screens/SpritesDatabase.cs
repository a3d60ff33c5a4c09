/*
 * Resolves a name through the atlases in array order, then a dictionary of loose sprites, then the
 * default sprite with an error logged. The first GetSprite call fills the dictionary, so loose
 * sprites added to the list later are not found, while the atlases are asked on each call.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>Finds sprites by name in its atlases, then among its loose sprites (also by lower-case name), else the default sprite.</summary>
public sealed class SpritesDatabase : Behaviour
{
    private readonly Dictionary<string, Sprite> _spritesDict = new(StringComparer.Ordinal);
    private bool _initDone;

    public Sprite? DefaultSprite;

    public SpriteAtlas[] Atlases = [];

    public List<Sprite?> Sprites = new();

    public Sprite? GetSprite(string n)
    {
        if (!_initDone)
        {
            foreach (var sprite in Sprites)
            {
                if (sprite is null)
                {
                    continue;
                }

                _spritesDict[sprite.Name] = sprite;
                var lower = sprite.Name.ToLowerInvariant();
                // A sprite named "Icon" is stored as "Icon" and "icon", so the lower-case retry
                // below also finds it for "ICON".
                if (lower != sprite.Name)
                {
                    _spritesDict[lower] = sprite;
                }
            }

            _initDone = true;
        }

        foreach (var atlas in Atlases)
        {
            if (atlas?.GetSprite(n) is { } fromAtlas)
            {
                return fromAtlas;
            }
        }

        if (_spritesDict.TryGetValue(n, out var loose) || _spritesDict.TryGetValue(n.ToLowerInvariant(), out loose))
        {
            return loose;
        }

        DevLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't find sprite with name: '{0}'", n));
        return DefaultSprite;
    }
}
