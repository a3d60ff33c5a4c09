namespace Coldreef.Client.Backend;

/// <summary>The client configuration file is missing or unusable; the message names the file and the field.</summary>
public sealed class ConfigFileException : Exception
{
    public ConfigFileException(string file, string? field, string problem, Exception? inner = null)
        : base(field is null ? $"{file}: {problem}" : $"{file}: field \"{field}\" {problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    public string? Field { get; }
}
