using Coldreef.Protocol.Net.Friends;

namespace Coldreef.Client.Friends.Transport;

/// <summary>A message given to a dispatcher: the envelope, who sent it (0 for the server) and, for a server request, how to answer it.</summary>
public readonly record struct MessageFrom(Message Message, int Sender, IAnswerContext? AnswerContext);
