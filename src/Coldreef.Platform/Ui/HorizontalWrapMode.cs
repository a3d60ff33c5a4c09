namespace Coldreef.Platform.Ui;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (or inside words too long for a line) to stay within the width.</summary>
    Wrap,

    /// <summary>Lines break only at line feeds and may run past the rectangle.</summary>
    Overflow,
}
