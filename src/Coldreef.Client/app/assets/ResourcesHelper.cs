using Coldreef.Platform.Content;

namespace Coldreef.Client.App.Assets;

/// <summary>Raw binary assets of the resources, kept as ".bytes" files in the content folder.</summary>
public static class ResourcesHelper
{
    public const string Extension = ".bytes";

    /// <summary>The bytes of the asset at the resources path; a missing asset is an error to the caller.</summary>
    public static byte[] LoadBytes(string filePath)
    {
        if (Resources.Load<TextAsset>(filePath) is { } asset)
        {
            return asset.Bytes;
        }

        var content = ContentStore.Default;
        var file = filePath.Contains(Extension, StringComparison.Ordinal) ? filePath : filePath + Extension;
        return content.Exists(file) ? content.ReadBytes(file) : throw new FileNotFoundException($"No binary asset at \"{filePath}\"");
    }

    /// <summary>A development aid: writes the bytes to the path, with ".bytes" added unless the path holds it already.</summary>
    public static void SaveBytes(string filePath, byte[] bytes)
    {
        var file = filePath.Contains(Extension, StringComparison.Ordinal) ? filePath : filePath + Extension;
        File.WriteAllBytes(file, bytes);
    }
}
