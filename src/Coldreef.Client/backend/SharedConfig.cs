namespace Coldreef.Client.Backend;

/// <summary>The constants that tie this build to its shared logic and built-in definitions; read
/// from the "sharedConfig" text resource.</summary>
public class SharedConfig
{
    public int SaveVersion = 45;

    /// <summary>Checksum of the shared-logic build, stamped into every request, command and batch.</summary>
    public uint SharedLogicCrc;

    public uint SharedLogicVersion;

    /// <summary>Version of the definitions built into the client.</summary>
    public uint DefinitionsVersion;

    public int Version => unchecked((int)(SharedLogicCrc ^ DefinitionsVersion));
}
