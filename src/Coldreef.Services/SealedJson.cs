using System.Text.Json;

namespace Coldreef.Services;

/// <summary>
/// A record one service hands another through a party neither trusts: its JSON behind the services
/// key's signature for one purpose (the 32-byte signature, then the JSON), so only a service that
/// holds the key can make one and a record of one purpose never passes for another.
/// </summary>
public static class SealedJson
{
    public static byte[] Seal<T>(ServicesKey key, string purpose, T value)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(value);
        return [.. key.Sign(purpose, json), .. json];
    }

    /// <summary>The record a sealed form holds, or null when its signature is not the services' for that purpose or it does not read.</summary>
    public static T? Open<T>(ServicesKey key, string purpose, ReadOnlySpan<byte> sealedForm)
        where T : class
    {
        if (sealedForm.Length <= ServicesKey.SignatureLength)
        {
            return null;
        }

        var json = sealedForm[ServicesKey.SignatureLength..];
        if (!key.Verify(purpose, json, sealedForm[..ServicesKey.SignatureLength]))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
