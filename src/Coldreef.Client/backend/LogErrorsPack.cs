namespace Coldreef.Client.Backend;

/// <summary>The body of "CountLogError.ashx": the engine's error messages of the last second.</summary>
public sealed class LogErrorsPack
{
    public string? Game { get; set; }

    public List<string> Errors { get; set; } = new();
}
