/*
 * Runs a small web server inside the test process, so client code makes real HTTP requests.
 * `Serve` reads the whole body, has `Call.Read` decode it, queues the call, awaits `Handler` and
 * writes the returned `Reply`. Requests run on server threads while the test reads the records,
 * hence the concurrent queue and the interlocked counters. The constructor returns only once the
 * server listens, so `Root` is usable at once.
 */
using System.Collections.Concurrent;
using System.Net;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using MessagePack;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Tests.Backend.Support;

/// <summary>
/// A real HTTP backend on loopback (Kestrel): POST "/api/{method}" hands the decoded call to
/// <see cref="Handler"/> and writes back what it returns; GET "/probe/ok" answers, "/probe/hang"
/// never does. Records every call and how many were in flight at once.
/// </summary>
public sealed class LoopbackBackend : IDisposable
{
    private readonly WebApplication _app;
    private int _inFlight;
    private int _maxInFlight;

    public LoopbackBackend()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real one has to be read back after the
        // start.
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.MapPost("/api/{method}", Serve);
        _app.MapGet("/probe/{mode}", async (string mode, HttpContext context) =>
        {
            if (mode == "hang")
            {
                // Waits until the request is aborted; the empty continuation absorbs the
                // cancellation, so the endpoint ends without an exception.
                await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
                return;
            }

            context.Response.StatusCode = 200;
        });
        _app.StartAsync().GetAwaiter().GetResult();
        // The bound address, with its chosen port, is known only after `StartAsync`, so this must
        // stay below it.
        Root = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Root { get; }

    /// <summary>The backend address the client configuration points at.</summary>
    public string ApiUrl => Root + "/api";

    /// <summary>
    /// Read anew for each request and run on a server thread, so a test can swap it between calls;
    /// by default it answers OK.
    /// </summary>
    public Func<Call, Task<Reply>> Handler { get; set; } = _ => Task.FromResult(Reply.Code(ResponseCode.OK));

    public ConcurrentQueue<Call> Calls { get; } = new();

    public int MaxInFlight => Volatile.Read(ref _maxInFlight);

    public IReadOnlyList<string> Methods => Calls.Select(c => c.Method).ToList();

    public void Dispose()
    {
        // The two-second limit keeps a request that is still hanging from holding up the end of
        // the test.
        _app.StopAsync(new CancellationTokenSource(TimeSpan.FromSeconds(2)).Token).GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private async Task Serve(string method, HttpContext context)
    {
        var now = Interlocked.Increment(ref _inFlight);
        InterlockedMax(ref _maxInFlight, now);
        try
        {
            using var memory = new MemoryStream();
            await context.Request.Body.CopyToAsync(memory, context.RequestAborted);
            var call = Call.Read(method, memory.ToArray());
            // Queued before the handler runs, so a call whose reply hangs or is cancelled is still
            // recorded.
            Calls.Enqueue(call);
            Reply reply;
            try
            {
                // Stops waiting as soon as the client drops the request, even if the handler
                // itself ignores that; the call then ends with no reply body.
                reply = await Handler(call).WaitAsync(context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            context.Response.StatusCode = reply.Status;
            await context.Response.Body.WriteAsync(reply.Body, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    private static void InterlockedMax(ref int target, int value)
    {
        // Retries until the target is at least the value. With target 2 and value 3, if another
        // thread writes 4 after the read, the exchange fails, the next read sees 4 and the loop
        // ends without lowering it.
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    /// <summary>One call as the backend received it.</summary>
    public sealed record Call(string Method, byte[] Body, bool SignatureValid, Request? Header, DataCollection? Collection)
    {
        public static Call Read(string method, byte[] body)
        {
            MessagePackInitializer.Initialize();
            // Too short to hold a signature, so it is recorded as invalid with no header or
            // collection instead of failing in the decoder.
            if (body.Length < MessageCoder.SignatureLength)
            {
                return new Call(method, body, false, null, null);
            }

            var collection = MessagePackSerializer.Deserialize<DataCollection>(MessageCoder.GetData(body));
            var header = collection.Request is null ? null : MessagePackSerializer.Deserialize<Request>(collection.Request);
            // A wrong signature is only noted in the record; the body is decoded all the same, and
            // the test decides what to assert.
            return new Call(method, body, MessageCoder.CheckSignature(body), header, collection);
        }
    }

    /// <summary>An HTTP status and body.</summary>
    public sealed record Reply(int Status, byte[] Body)
    {
        public static Reply Code(ResponseCode code, Action<Response>? fill = null, byte[]? data = null)
        {
            MessagePackInitializer.Initialize();
            var response = new Response { ResponseCode = code };
            // Must run before the serialization below, or the changes made by `fill` would not
            // reach the client.
            fill?.Invoke(response);
            var collection = new DataCollection { Response = MessagePackSerializer.Serialize(response), Data = data };
            return new Reply(200, MessagePackSerializer.Serialize(collection));
        }

        /// <summary>
        /// Completes only when `stop` is cancelled, and then by throwing, which `Serve` catches and
        /// answers with no body.
        /// </summary>
        public static Task<Reply> Hang(CancellationToken stop) =>
            Task.Delay(Timeout.Infinite, stop).ContinueWith<Reply>(_ => throw new OperationCanceledException(), TaskScheduler.Default);
    }
}
