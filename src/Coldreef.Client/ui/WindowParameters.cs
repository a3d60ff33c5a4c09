/*
 * Bundles a window request's ordering and display flags in a mutable value type with three
 * presets. Reading a preset yields a copy, so changing a flag leaves the preset untouched. A bare
 * default value differs from Low: its priority is also 0, but Cache and the other flags are false.
 */
namespace Coldreef.Client.Ui;

/// <summary>The flags that travel with a queued window request; only <see cref="Priority"/> orders anything.</summary>
public struct WindowParameters
{
    public const int LowPriority = 0;
    public const int NormalPriority = 50;
    public const int HighPriority = 100;

    public static readonly WindowParameters Low = new()
    {
        Priority = LowPriority, Cache = true, BackButtonSupported = true, BackgroundButtonSupported = true,
    };

    public static readonly WindowParameters Default = new()
    {
        Priority = NormalPriority, Cache = true, BackButtonSupported = true, BackgroundButtonSupported = true,
    };

    /// <summary>
    /// Both button flags stay false here by omission.
    /// </summary>
    public static readonly WindowParameters CriticalWindow = new()
    {
        Priority = HighPriority, Modal = true, Cache = true, Critical = true,
    };

    /// <summary>Higher is shown first.</summary>
    public int Priority;

    public bool Modal;

    public bool Cache;

    public bool BackButtonSupported;

    public bool BackgroundButtonSupported;

    public bool Critical;

    public bool OverHeader;

    public bool Only;
}
