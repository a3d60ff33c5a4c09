namespace Coldreef.Platform.Audio;

/// <summary>
/// An encoded sound file held in memory ("wav", "ogg", "mp3" or "flac"). Short clips are decoded
/// whole by the device; clips played as music are streamed.
/// </summary>
public sealed class AudioClip
{
    private static readonly string[] Formats = ["wav", "ogg", "mp3", "flac"];

    public AudioClip(string name, string format, byte[] data)
    {
        format = format.TrimStart('.').ToLowerInvariant();
        if (!Formats.Contains(format))
            throw new ArgumentException($"Audio clip '{name}': unsupported format '{format}'.", nameof(format));
        Name = name;
        Format = format;
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public string Name { get; }

    /// <summary>File type without the dot, lower case.</summary>
    public string Format { get; }

    public byte[] Data { get; }

    /// <summary>Reads a sound file; the format comes from its extension.</summary>
    public static AudioClip Load(string path) =>
        new(Path.GetFileNameWithoutExtension(path), Path.GetExtension(path), File.ReadAllBytes(path));
}
