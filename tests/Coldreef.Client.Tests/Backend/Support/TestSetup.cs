using System.Runtime.CompilerServices;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;

// Test parallelization is off for this assembly (Support/AssemblySetup.cs): the global container,
// the developer log and the data folder are process-wide.

namespace Coldreef.Client.Tests.Backend.Support;

internal static class TestSetup
{
    /// <summary>Every test signs with the same known salt, and the log stays off the console.</summary>
    public const string SigningKey = "000102030405060708090a0b0c0d0e0f";

    [ModuleInitializer]
    internal static void Install()
    {
        MessageCoder.AuthKey = SigningKey;
        DevLog.EchoToConsole = false;
    }
}
