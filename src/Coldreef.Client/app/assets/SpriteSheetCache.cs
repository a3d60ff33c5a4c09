using Coldreef.Platform.Ui;

namespace Coldreef.Client.App.Assets;

/// <summary>The sprites of one sheet, by their position in it from 0.</summary>
public sealed class SpriteSheetCache : ResourceCache<int, Sprite>
{
    public SpriteSheetCache(string path)
        : base(path)
    {
    }

    /// <summary>The sprite at that position of the sheet.</summary>
    public new Sprite Get(int key) => base.Get(key);

    /// <summary>The sprite at the enumerator's integer value, so the sheet's order must follow the enumeration.</summary>
    public Sprite Get<TEnum>(TEnum value)
        where TEnum : struct, Enum => base.Get(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));

    protected override int RestoreKey(Sprite value, int index) => index;
}
