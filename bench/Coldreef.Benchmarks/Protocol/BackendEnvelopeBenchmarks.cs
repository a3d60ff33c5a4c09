/*
 * Measures building a signed request body and decoding a reply. Setup prepares the payloads and
 * the signing key, which both signing benchmarks need. Those two build the same envelope and
 * differ in where it is serialized: into a fresh array, or into a writer kept between calls. The
 * reply is serialized in two layers, so decoding it takes two passes.
 */
using System.Buffers;
using BenchmarkDotNet.Attributes;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using MessagePack;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Benchmarks.Protocol;

/// <summary>What one request attempt and one reply cost the request queue: the signed body of a
/// command batch with its state, and the decoding of a reply that carries definitions pages.</summary>
[MemoryDiagnoser]
public class BackendEnvelopeBenchmarks
{
    private readonly Request _header = new()
    {
        UserId = Guid.NewGuid().ToByteArray(),
        NetworkId = NetworkType.UNDEFINED_NETWORK,
        SessionId = 123456789,
        DeviceUniqueId = "0123456789abcdef0123456789abcdef",
        ProcessCommandsBatchRequest = new ProcessCommandsBatchRequest { hashCode = 42, CommandCount = 8 },
    };

    private readonly ArrayBufferWriter<byte> _writer = new();
    private byte[] _batch = [];
    private byte[] _state = [];
    private byte[] _reply = [];

    [GlobalSetup]
    public void Setup()
    {
        MessagePackInitializer.Initialize();
        MessageCoder.AuthKey = "009e604a6e419cd6a010ed980eea3d8a";
        // Batch and state together put 4096 + 65536 = 69632 bytes into each envelope, which far
        // outweighs the header.
        _batch = new byte[4 * 1024];
        _state = new byte[64 * 1024];
        Random.Shared.NextBytes(_state);
        // One page is 200 rows of 12 characters, 199 commas and two brackets, 2601 characters;
        // eight pages make 20808.
        var pages = Enumerable.Range(0, 8).Select(i => "[" + string.Join(",", Enumerable.Repeat("{\"Id\":\"row\"}", 200)) + "]").ToList();
        var response = new Response
        {
            ResponseCode = ResponseCode.OK,
            SessionId = 7,
            Timestamp = DateTime.UtcNow.Ticks,
            DefsData = new DefsData { PageName = pages.Select((_, i) => "Page" + i).ToList(), Json = pages, Version = 9 },
        };
        _reply = MessagePackSerializer.Serialize(new DataCollection { Response = MessagePackSerializer.Serialize(response) });
    }

    [Benchmark(Baseline = true)]
    public byte[] SignedBatchBodyWithCopies()
    {
        var envelope = new DataCollection { Request = MessagePackSerializer.Serialize(_header), Data = _batch, State = _state };
        return MessageCoder.AddSignature(MessagePackSerializer.Serialize(envelope));
    }

    // As the request queue does it: the envelope into a reused buffer, signed from there.
    [Benchmark]
    public byte[] SignedBatchBody()
    {
        var envelope = new DataCollection { Request = MessagePackSerializer.Serialize(_header), Data = _batch, State = _state };
        // Drops the previous envelope but keeps the buffer's capacity. Without it each call would
        // append, and WrittenSpan would cover all earlier envelopes too.
        _writer.ResetWrittenCount();
        MessagePackSerializer.Serialize(_writer, envelope);
        return MessageCoder.AddSignature(_writer.WrittenSpan);
    }

    [Benchmark]
    public Response DecodeReplyWithDefinitions()
    {
        // The outer pass yields the inner response only as bytes, which the second pass decodes.
        var collection = MessagePackSerializer.Deserialize<DataCollection>(_reply);
        return MessagePackSerializer.Deserialize<Response>(collection.Response);
    }
}
