using System.Security.Cryptography;
using System.Text;

namespace Coldreef.Services;

/// <summary>
/// The secret the services share among themselves and never with a client: the backend signs room
/// tickets with it and the room server checks them; the room server signs battle records with it and
/// the backend checks them. Services in other processes read it from <see cref="Variable"/>; services
/// started together in one process share one made for the run.
/// </summary>
public sealed class ServicesKey
{
    public const string Variable = "COLDREEF_SERVICES_KEY";

    public const int SignatureLength = 32;

    private readonly byte[] _key;

    private ServicesKey(byte[] key)
    {
        _key = key;
    }

    /// <summary>A key of 32 or more characters.</summary>
    public static ServicesKey From(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length < 32)
        {
            throw new ArgumentException($"The services key ({Variable}) must be at least 32 characters long.");
        }

        return new ServicesKey(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>A fresh key for services that run in one process and nowhere else.</summary>
    public static ServicesKey Generate() => new(RandomNumberGenerator.GetBytes(32));

    /// <summary>The configured key, or null when <see cref="Variable"/> is not set.</summary>
    public static ServicesKey? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? From(text) : null;

    /// <summary>The signature of <paramref name="data"/> for one purpose; a signature made for one purpose never passes for another.</summary>
    public byte[] Sign(string purpose, ReadOnlySpan<byte> data)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, _key);
        hmac.AppendData(Encoding.UTF8.GetBytes(purpose + "\n"));
        hmac.AppendData(data);
        return hmac.GetHashAndReset();
    }

    public bool Verify(string purpose, ReadOnlySpan<byte> data, ReadOnlySpan<byte> signature) =>
        signature.Length == SignatureLength && CryptographicOperations.FixedTimeEquals(Sign(purpose, data), signature);
}
