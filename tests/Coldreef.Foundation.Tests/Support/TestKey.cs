using System.Runtime.CompilerServices;
using Coldreef.Foundation.Util;

namespace Coldreef.Foundation.Tests.Support;

/// <summary>Every test signs with the same known salt.</summary>
internal static class TestKey
{
    public const string Hex = "000102030405060708090a0b0c0d0e0f";

    [ModuleInitializer]
    internal static void Install() => MessageCoder.AuthKey = Hex;
}
