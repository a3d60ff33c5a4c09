/*
 * Lets Storage tell a checksum mismatch, on which it deletes the save files, from other read
 * failures.
 */
namespace VarnokLib.SaveSystem.FileSystemStorage;

/// <summary>The command log file is damaged.</summary>
public sealed class CommandLogException : Exception
{
    public CommandLogException(ExceptionType type)
        : base("Command log: " + type)
    {
        Type = type;
    }

    public enum ExceptionType
    {
        WrongCRC = 0,
    }

    public ExceptionType Type { get; }
}
