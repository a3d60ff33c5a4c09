/*
 * Signs the device's account in over HTTP without blocking the caller on the network. Authenticate
 * reads or creates the account file on the calling thread, posts the secret from a pool task, and
 * hands the outcome to the MainThreadQueue, where the token is stored and the caller's answer
 * runs. The attempt counter, raised by Authenticate and SignOut, decides whether a late outcome
 * still counts. File and network failures handled here reach the caller as false with a short
 * reason.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Services;

/// <summary>
/// The local game-services client. The device's account is a random secret kept in
/// <c>accountFile</c> (readable by the user only; the same file on another device is the same
/// account); signing in posts it to the local sign-in service, which answers a short-lived token.
/// A sign-in that gets no answer within the timeout fails.
/// </summary>
public sealed class LocalGameServicesClient : IGameServicesClient
{
    private static readonly JsonSerializerOptions FileOptions = new() { MaxDepth = 4 };

    private readonly string _signInUrl;
    private readonly string _accountFile;
    private readonly MainThreadQueue _mainThread;
    private readonly TimeSpan _timeout;
    /// <summary>
    /// Null means signed out: IsAuthenticated and UserId both read this field, so they change
    /// together.
    /// </summary>
    private string? _token;
    /// <summary>
    /// Changed and compared without a lock, so Authenticate and SignOut belong on the thread that
    /// runs the queue's posted actions.
    /// </summary>
    private int _attempt;

    public LocalGameServicesClient(string signInUrl, string accountFile, MainThreadQueue mainThread, TimeSpan timeout)
    {
        _signInUrl = signInUrl;
        _accountFile = accountFile;
        _mainThread = mainThread;
        _timeout = timeout;
    }

    public bool IsAuthenticated => _token is not null;

    public string? UserId => _token;

    public string UserName { get; private set; } = string.Empty;

    /// <summary>
    /// A file failure is answered before this method returns; a sign-in outcome is answered later,
    /// from the queue. A call overtaken by a newer Authenticate or by SignOut gets no answer.
    /// </summary>
    public void Authenticate(Action<bool, string> answer)
    {
        Account account;
        try
        {
            account = LoadOrCreate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            answer(false, "the account file cannot be read: " + e.GetType().Name);
            return;
        }

        // The name comes from the account file, not from the service, so it is set before the
        // outcome is known and stays after a refusal.
        UserName = account.Name ?? string.Empty;
        var attempt = ++_attempt;
        // Begun before the task starts and ended in its finally block, after the outcome is
        // posted, so the two calls stay paired even when the sign-in throws.
        _mainThread.BeginAwait();
        _ = Task.Run(async () =>
        {
            try
            {
                var (token, reason) = await SignInAsync(account.Secret!).ConfigureAwait(false);
                _mainThread.Post(() =>
                {
                    // If attempt 1 is still waiting when SignOut raises the counter to 2, its
                    // token arrives here, finds 1 against 2 and is dropped; otherwise the player
                    // would be signed in again.
                    if (attempt != _attempt)
                    {
                        return;
                    }

                    // A failed attempt stores null, which also ends an earlier session.
                    _token = token;
                    answer(token is not null, reason);
                });
            }
            finally
            {
                _mainThread.EndAwait();
            }
        });
    }

    public void SignOut()
    {
        _attempt++;
        _token = null;
    }

    private async Task<(string? Token, string Reason)> SignInAsync(string secret)
    {
        using var http = new HttpClient(Net.OutgoingAddress.Http(new SocketsHttpHandler())) { Timeout = _timeout };
        try
        {
            using var reply = await http.PostAsJsonAsync(_signInUrl, new Dictionary<string, string> { ["secret"] = secret }).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                return (null, "refused with status " + (int)reply.StatusCode);
            }

            var body = await reply.Content.ReadFromJsonAsync<Dictionary<string, string>>().ConfigureAwait(false);
            // Accepts 1 to 128 characters; an empty token or one of 129 is treated like a missing
            // one.
            return body is not null && body.TryGetValue("token", out var token) && token is { Length: > 0 and <= 128 }
                ? (token, "signed in")
                : (null, "an answer without a token");
        }
        catch (TaskCanceledException)
        {
            // HttpClient reports its own timeout as a cancelled task, and no other cancellation
            // token is passed in.
            return (null, "no answer within " + _timeout.TotalSeconds + " s");
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or NotSupportedException)
        {
            return (null, "the sign-in service cannot be reached: " + e.GetType().Name);
        }
    }

    private Account LoadOrCreate()
    {
        if (File.Exists(_accountFile))
        {
            var stored = JsonSerializer.Deserialize<Account>(File.ReadAllText(_accountFile), FileOptions);
            if (stored?.Secret is { Length: >= 32 })
            {
                return stored;
            }

            // A damaged account file is set aside, not overwritten: it may be the only copy of the account.
            var aside = _accountFile + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(_accountFile, aside);
            DevLog.Warning("The game-services account file was damaged and set aside as " + Path.GetFileName(aside) + "; a new account is made");
        }

        // 24 random bytes become 48 hexadecimal characters, which passes the 32-character minimum
        // applied when the file is read back.
        var account = new Account { Secret = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24)) };
        Directory.CreateDirectory(Path.GetDirectoryName(_accountFile)!);
        // CreateNew fails if the file has appeared since the check, so an existing account is not
        // overwritten; Authenticate reports that IOException as a failure.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            // Set at creation, so the secret is at no moment readable by others; the option is not
            // supported on Windows.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var file = new FileStream(_accountFile, options))
        {
            JsonSerializer.Serialize(file, account, FileOptions);
        }

        return account;
    }

    private sealed class Account
    {
        [System.Text.Json.Serialization.JsonPropertyName("secret")]
        public string? Secret { get; set; }

        [System.Text.Json.Serialization.JsonPropertyName("name")]
        public string? Name { get; set; }
    }
}
