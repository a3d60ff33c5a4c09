namespace Coldreef.Platform.Ui;

/// <summary>A stretch of shown text in one style: <see cref="Length"/> characters of the source from <see cref="SourceStart"/> on, no tag among them.</summary>
public readonly record struct RichTextRun(int SourceStart, int Length, TextStyle Style);
