namespace ServerShared;

public static class StreamExtensions
{
    /// <summary>Reads to the end in 1,024-byte chunks and returns the whole growable buffer's
    /// storage, which may be longer than what was read (the excess is zero).</summary>
    public static byte[] ReadAll(this Stream stream)
    {
        using var memory = new MemoryStream();
        var chunk = new byte[1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            memory.Write(chunk, 0, read);
        }

        return memory.GetBuffer();
    }
}
