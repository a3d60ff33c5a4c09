namespace Coldreef.Client.Friends.Transport;

/// <summary>Waits for the answer to a request.</summary>
public interface IMessageHandler
{
    void Handle(int sender, byte[]? data, int tag, IAnswerContext? answerContext);

    /// <summary>The request of <paramref name="tag"/> will not be answered: the connection was reset or the answer is overdue.</summary>
    void Error(int tag);
}
