namespace VarnokLib.Utils;

/// <summary>Small byte helpers.</summary>
public static class BinaryUtils
{
    private const int ChunkSize = 4096;

    /// <summary>Everything left in the reader.</summary>
    public static byte[] ReadAllBytes(BinaryReader reader)
    {
        var buffer = new byte[ChunkSize];
        using var collected = new MemoryStream();
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) != 0)
        {
            collected.Write(buffer, 0, read);
        }

        return collected.ToArray();
    }
}
