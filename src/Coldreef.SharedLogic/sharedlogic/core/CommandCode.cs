using Coldreef.Foundation.Util;

namespace VarnokLib.ServerShared;

/// <summary>Command ids: the CRC-32 of the record class name in UTF-16LE, read as signed.</summary>
public static class CommandCode
{
    public static int CodeByName(string? cmdName) => unchecked((int)Crc32.Compute(cmdName));
}
