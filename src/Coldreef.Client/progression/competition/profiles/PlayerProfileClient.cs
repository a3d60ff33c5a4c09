/*
 * Wraps both calls in a TypedApiCall and sends them through SendMessage, which reports a request
 * that could not be sent as an ordinary reply with an error code. Get and Put therefore handle
 * that case in the same branch as a server error. A successful Get answers its own caller first
 * and then raises OnProfilesUpdated for other listeners.
 */
using Coldreef.Client.Backend;
using Coldreef.Foundation.Logging;
using MessagePack;
using S;
using VarnokLib.ServerShared;

/// <summary>The backend's public-profile calls "PlayerProfile_Get" and "PlayerProfile_Put" over the request queue.</summary>
public sealed class PlayerProfileClient(Func<RequestQueue?> requestQueue)
{
    public const string GetMethod = "PlayerProfile_Get";
    public const string PutMethod = "PlayerProfile_Put";

    private static readonly MessagePackSerializerOptions Untrusted = MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>Every profile array a read returned.</summary>
    public event Action<ProfileDTO[]> OnProfilesUpdated = delegate { };

    /// <summary>
    /// A player without a profile gives true with null, while a failed call gives false with null.
    /// </summary>
    public void Get(Guid playerId, Action<bool, ProfileDTO?> callback) =>
        Get([playerId], (ok, profiles) => callback(ok, ok ? profiles?.FirstOrDefault() : null));

    /// <summary>Several ids go on the asynchronous list, one on the sequential list.</summary>
    public void Get(Guid[] playerIds, Action<bool, ProfileDTO[]?> callback)
    {
        // The ids are joined into one byte array of 16 bytes each, so two ids make 32 bytes.
        var ids = playerIds.SelectMany(id => id.ToByteArray()).ToArray();
        var call = new TypedApiCall { Type = 1, Data = MessagePackSerializer.Serialize(ids) };
        SendMessage(GetMethod, call, (response, data) =>
        {
            if (response.ResponseCode != ResponseCode.OK)
            {
                FoundationLog.Error($"{GetMethod}: Server error {response.ResponseCode}");
                callback(false, null);
                return;
            }

            ProfileDTO[]? profiles;
            try
            {
                // An empty body counts as no profiles rather than as an error.
                profiles = data.Data is { Length: > 0 } bytes ? MessagePackSerializer.Deserialize<ProfileDTO[]>(bytes, Untrusted) : [];
            }
            catch (MessagePackSerializationException e)
            {
                FoundationLog.Error($"{GetMethod}: the profiles cannot be read: {e.Message}");
                callback(false, null);
                return;
            }

            callback(true, profiles);
            // Raised only after a successful read; a null array is passed to the callback as it is
            // but reaches listeners as an empty one.
            OnProfilesUpdated(profiles ?? []);
        }, async: playerIds.Length > 1);
    }

    public void Put(ProfileDTO[] profiles, Action<bool>? callback)
    {
        var call = new TypedApiCall { Type = 2, Data = MessagePackSerializer.Serialize(profiles) };
        SendMessage(PutMethod, call, (response, _) =>
        {
            if (response.ResponseCode != ResponseCode.OK)
            {
                FoundationLog.Error($"{PutMethod}: Server error {response.ResponseCode}");
            }

            callback?.Invoke(response.ResponseCode == ResponseCode.OK);
        }, async: true);
    }

    private void SendMessage(string method, TypedApiCall call, Action<Response, DataCollection> onComplete, bool async)
    {
        // The queue is fetched anew for each call, so it may be created after this client. When
        // nothing is sent, onComplete runs before this method returns, so callers must be ready
        // for an immediate callback.
        if (requestQueue()?.SendRequest(method, new Request { PlayerProfile = call }, onComplete, async: async) is null)
        {
            FoundationLog.Warning($"{method} could not be sent.");
            onComplete(new Response { ResponseCode = ResponseCode.UNDEFINED_RESPONSE }, new DataCollection());
        }
    }
}
