using System.Security.Cryptography;
using System.Text;

namespace Coldreef.Services.Backend;

/// <summary>
/// The local stand-in of the social platform's sign-in: the services sign a social account for the
/// player signed in to it, and the social id a client sends is "account.signature". Only the
/// account part is stored and shown; the signature proves the caller holds the account. A device's
/// social account is a secret it keeps, traded for its signed id at <see cref="Method"/> the way the
/// game-services sign-in trades its own. Without a configured key each start makes one, so signed
/// ids live until the backend restarts.
/// </summary>
public sealed class SocialSignIn
{
    public const string KeyVariable = "COLDREEF_SOCIAL_KEY";

    public const int MaxAccountLength = 64;

    /// <summary>The address (after the backend's base) a device posts its secret to for its signed id.</summary>
    public const string Method = "SocialSignIn";

    private readonly byte[] _key;

    public SocialSignIn(string? key)
    {
        if (!string.IsNullOrEmpty(key) && key.Length < 32)
        {
            throw new ArgumentException("The social sign-in key must be at least 32 characters long.");
        }

        _key = string.IsNullOrEmpty(key) ? RandomNumberGenerator.GetBytes(32) : Encoding.UTF8.GetBytes(key);
    }

    /// <summary>The social id a client of the signed-in <paramref name="account"/> sends.</summary>
    public string Issue(string account)
    {
        if (!IsAccount(account))
        {
            throw new ArgumentException("A social account is 1 to 64 letters, digits, '-' or '_'.", nameof(account));
        }

        return account + "." + Sign(account);
    }

    /// <summary>The social account a device's secret opens; null for a secret that is not one.</summary>
    public static string? AccountOfSecret(string? secret) => GameServicesSignIn.Derive("sn", "coldreef social account", secret);

    /// <summary>The answer to a posted sign-in ({"secret": "…"}): the signed id as {"token": "…"}, or
    /// null when the body is not a sign-in.</summary>
    public byte[]? Answer(byte[] body) =>
        GameServicesSignIn.TokenAnswer(AccountOfSecret(GameServicesSignIn.ReadSecret(body)) is { } account ? Issue(account) : null);

    /// <summary>The account a sent social id names, signed or not; null when it names none.</summary>
    public static string? AccountOf(string? socialId)
    {
        var account = socialId?.Split('.')[0];
        return IsAccount(account) ? account : null;
    }

    /// <summary>Whether the sent social id carries this service's signature of its account.</summary>
    public bool IsProven(string? socialId)
    {
        var dot = socialId?.IndexOf('.') ?? -1;
        if (dot <= 0 || AccountOf(socialId) is not { } account)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(account)), Encoding.ASCII.GetBytes(socialId![(dot + 1)..]));
    }

    private static bool IsAccount(string? account) =>
        account is { Length: > 0 and <= MaxAccountLength } && account.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private string Sign(string account) => Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes("social\n" + account)));
}
