namespace VarnokLib.SharedLogicBase;

/// <summary>Wraps a failure raised inside a command method; the method's own failure is the inner one.</summary>
public sealed class CommandInvocationException : Exception
{
    public CommandInvocationException(Exception? inner)
        : base("Exception has been thrown by the target of an invocation.", inner)
    {
    }
}
