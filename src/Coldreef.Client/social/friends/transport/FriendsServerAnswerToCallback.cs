/*
 * Matches each incoming answer to its request by tag and turns the bytes into a typed record for
 * the waiting callback. RegisterCallback files the entry, and Handle, Error or Dispose takes it
 * out before running anything, so one registration is completed at most once. Exceptions from
 * callbacks and error actions are logged here and do not reach the transport, apart from running
 * out of memory.
 */
using Coldreef.Foundation.Logging;
using FriendsClient.Sources.Serialization;

namespace Coldreef.Client.Friends.Transport;

/// <summary>
/// Routes the answers of one record type to the callbacks registered under their tags. A request the
/// transport gives up on (reset, time-out) calls its error action, when one was given, and is forgotten.
/// </summary>
public sealed class FriendsServerAnswerToCallback<T> : IMessageHandler, IDisposable
{
    private readonly Dictionary<int, (Action<T> Callback, Action? Error)> _waiting = new();

    public int Waiting => _waiting.Count;

    /// <summary>
    /// Registering a tag that is still waiting replaces its entry, and the earlier request's
    /// actions are then never called.
    /// </summary>
    public void RegisterCallback(int tag, Action<T> callback, Action? error = null) => _waiting[tag] = (callback, error);

    public void Handle(int sender, byte[]? data, int tag, IAnswerContext? answerContext)
    {
        if (!_waiting.Remove(tag, out var entry))
        {
            FoundationLog.Error($"No callback for the answer of tag {tag}.");
            return;
        }

        T record;
        try
        {
            // Missing data is read as a MessagePack nil, so an empty answer still goes through the
            // deserializer.
            record = FriendServerSerializer.Deserialize<T>(data ?? [0xc0]);
        }
        catch (Exception e) when (e is MessagePack.MessagePackSerializationException or InvalidOperationException)
        {
            FoundationLog.Error($"The friends server's {typeof(T).Name} cannot be read: {e.Message}");
            Invoke(entry.Error);
            return;
        }

        try
        {
            // A callback that throws does not trigger the error action, since the answer did
            // arrive.
            entry.Callback(record);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FoundationLog.Error("Response handle error. " + e);
        }
    }

    public void Error(int tag)
    {
        if (_waiting.Remove(tag, out var entry))
        {
            Invoke(entry.Error);
        }
    }

    /// <summary>Aborts every waiting request.</summary>
    public void Dispose()
    {
        // Copied and cleared first, so an error action may register a new request without
        // disturbing this loop.
        var waiting = _waiting.Values.ToList();
        _waiting.Clear();
        foreach (var entry in waiting)
        {
            Invoke(entry.Error);
        }
    }

    private static void Invoke(Action? error)
    {
        try
        {
            error?.Invoke();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FoundationLog.Error("Response error handle error. " + e);
        }
    }
}
