namespace Coldreef.Client.App.Assets;

/// <summary>The cells of a sprite sheet picture, in sheet order; pixels from the top left corner.</summary>
public sealed class SpriteSheetFile
{
    public List<Cell> Sprites { get; set; } = new();

    public sealed class Cell
    {
        public string Name { get; set; } = string.Empty;

        public int X { get; set; }

        public int Y { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }
    }
}
