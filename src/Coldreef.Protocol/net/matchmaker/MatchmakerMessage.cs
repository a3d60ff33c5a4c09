using System.Text.Json.Serialization;

namespace VarnokLib.MatchmakerShared;

/// <summary>
/// The base of every matchmaker message. <see cref="Type"/> names the message's kind on the wire
/// and is filled when the message is constructed; the class names that make it up are part of the
/// wire format.
/// </summary>
public abstract class MatchmakerMessage
{
    // Written first, so a reader of the raw text sees the kind at once.
    [JsonPropertyOrder(-2)]
    public string Type;

    protected MatchmakerMessage()
    {
        Type = MatchmakerMessageSerializer.KindName(GetType());
    }

    /// <summary>Reads a frame body; null when the message is not a <typeparamref name="T"/>.</summary>
    public static T? Deserialize<T>(byte[] bytes, int length)
        where T : MatchmakerMessage =>
        MatchmakerMessageExtensions.Deserialize<T>(bytes, length);
}
