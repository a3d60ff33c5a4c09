using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Coldreef.Services.Backend;

/// <summary>
/// The local stand-in of the game-services sign-in. A device's game-services account is the secret
/// the device keeps: the same secret on another device is the same account. Signing in trades the
/// secret for a short-lived token "account.expiry.signature"; the backend binds or looks up an
/// account only by a token it can verify, so a client cannot name an account it does not hold.
/// </summary>
public sealed class GameServicesSignIn
{
    /// <summary>The address (after the backend's base) the sign-in is posted to.</summary>
    public const string Method = "GameServicesSignIn";

    /// <summary>Bound ids carry this prefix, so a game-services account never meets a social one.</summary>
    public const string BoundPrefix = "games:";

    public const int MinSecretLength = 32;
    public const int MaxSecretLength = 128;
    public const int MaxBodyBytes = 1024;

    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private readonly byte[] _key;

    public GameServicesSignIn(string? key)
    {
        _key = string.IsNullOrEmpty(key) ? RandomNumberGenerator.GetBytes(32) : Encoding.UTF8.GetBytes(key);
    }

    /// <summary>The account a secret opens; null for a secret that is not one.</summary>
    public static string? AccountOf(string? secret) => Derive("gs", "coldreef games account", secret);

    /// <summary>A 32-character account: the prefix, then the salted hash of a well-formed secret; null for a secret that is not one.</summary>
    internal static string? Derive(string prefix, string salt, string? secret)
    {
        if (secret is not { Length: >= MinSecretLength and <= MaxSecretLength } || !secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            return null;
        }

        return prefix + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(salt + "\n" + secret)))[..(32 - prefix.Length)];
    }

    /// <summary>A token for the account the secret opens, good until <paramref name="now"/> plus the lifetime; null for a bad secret.</summary>
    public string? Issue(string? secret, DateTimeOffset now)
    {
        if (AccountOf(secret) is not { } account)
        {
            return null;
        }

        var until = (now + Lifetime).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        return account + "." + until + "." + Sign(account, until);
    }

    /// <summary>The bound id of the account a token proves at <paramref name="now"/>; null for a token
    /// not signed here, altered or expired.</summary>
    public string? Verify(string? token, DateTimeOffset now)
    {
        var parts = token?.Split('.');
        if (parts is not { Length: 3 } || parts[0] is not { Length: 32 } account || !account.StartsWith("gs", StringComparison.Ordinal)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var until))
        {
            return null;
        }

        var good = CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(account, parts[1])), Encoding.ASCII.GetBytes(parts[2]));
        return good && now.ToUnixTimeMilliseconds() <= until ? BoundPrefix + account : null;
    }

    /// <summary>The answer to a posted sign-in ({"secret": "…"}): the token as {"token": "…"}, or null
    /// when the body is not a sign-in.</summary>
    public byte[]? Answer(byte[] body, DateTimeOffset now) => TokenAnswer(ReadSecret(body) is { } secret ? Issue(secret, now) : null);

    /// <summary>The secret of a posted sign-in ({"secret": "…"}); null when the body is not one.</summary>
    internal static string? ReadSecret(byte[] body)
    {
        if (body.Length > MaxBodyBytes)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 2 });
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("secret", out var value)
                && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The answer {"token": "…"} of a sign-in, or null without a token.</summary>
    internal static byte[]? TokenAnswer(string? token) =>
        token is null ? null : JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["token"] = token });

    private string Sign(string account, string until) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes("games\n" + account + "\n" + until)));
}
