namespace Coldreef.Platform.Ui;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height entirely are dropped.</summary>
    Truncate,

    /// <summary>Every line is kept, past the rectangle if need be.</summary>
    Overflow,
}
