namespace Coldreef.Client.Friends.Transport;

/// <summary>Answers one request the server sent; only the first answer goes out.</summary>
public interface IAnswerContext
{
    bool AnswerSent { get; }

    bool Answer(int type, byte[]? data);
}
