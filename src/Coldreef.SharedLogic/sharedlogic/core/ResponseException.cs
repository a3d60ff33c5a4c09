namespace S;

/// <summary>A command that must end with a backend response code. Dispatch hands it on unwrapped.</summary>
public class ResponseException : Exception
{
    public ResponseException(ResponseCode code)
        : this(code, null)
    {
    }

    public ResponseException(ResponseCode code, string? debugMessage)
        : base(string.Empty)
    {
        ResponseCode = code;
        DebugMessage = debugMessage;
    }

    public ResponseCode ResponseCode { get; }

    public string? DebugMessage { get; set; }
}
