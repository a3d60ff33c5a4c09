namespace Coldreef.SharedLogic.Generators;

/// <summary>CRC-32 of the command-id rule, run at build time so that the facade can hold the ids
/// as constants. A test checks every constant against the runtime rule.</summary>
internal static class BuildCrc32
{
    public static int CommandId(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        uint crc = 0xFFFFFFFF;
        foreach (char c in name)
        {
            crc = Step(crc, (byte)(c & 0xFF));
            crc = Step(crc, (byte)(c >> 8));
        }

        return unchecked((int)~crc);
    }

    private static uint Step(uint crc, byte b)
    {
        crc ^= b;
        for (int k = 0; k < 8; k++)
        {
            crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return crc;
    }
}
