using Coldreef.Foundation.Util;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests;

/// <summary>A backend checks and stores with the key of its own settings, handed to it, and leaves the
/// process's key (a client's in the same process) as it was.</summary>
public class SigningKeyTests
{
    private const string Own = "ffeeddccbbaa99887766554433221100";

    [Fact]
    public async Task A_backend_takes_bodies_signed_with_its_own_key_only_and_leaves_the_process_key_alone()
    {
        var processKey = MessageCoder.AuthKey;
        await using var backend = await TestBackend.StartAsync(s => s.AuthKey = Own);
        using var probe = new BackendProbe(backend.ApiUrl);
        Assert.Equal(processKey, MessageCoder.AuthKey);

        var header = BackendProbe.Header(Guid.Empty, 0, "device-own-key");
        header.InitRequest = new InitRequest();
        var envelope = Wire.Write(new DataCollection { Request = Wire.Write(header) });

        var withProcessKey = await probe.PostAsync("InitRequest", MessageCoder.AddSignature(envelope));
        Assert.Equal(ResponseCode.BAD_SIGNATURE, withProcessKey.Response!.ResponseCode);

        var withOwnKey = await probe.PostAsync("InitRequest", MessageCoder.AddSignature(envelope, SigningKey.From(Own)));
        Assert.Equal(ResponseCode.OK, withOwnKey.Response!.ResponseCode);

        // The new player's state is stored under the backend's key: the store reads it back with it, and not with the process's.
        var id = new Guid(withOwnKey.Response.PlayerId!);
        Assert.NotNull(backend.Player(id));
        using (var db = BackendDatabase.Open(backend.Settings))
        {
            Assert.Throws<InvalidDataException>(() => new PlayerStore(db).Find(id));
        }

        Assert.Equal(processKey, MessageCoder.AuthKey);
    }
}
