using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A crash report the player chose to send: the game's version and the report's text, the data of an "ErrorReport" call.</summary>
[MessagePackObject]
public class ErrorReport
{
    /// <summary>The most bytes of UTF-8 text the backend takes in one report.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The game's version, as the report names it.</summary>
    [Key(0)]
    public string? Version { get; set; }

    [Key(1)]
    public string? Text { get; set; }
}
