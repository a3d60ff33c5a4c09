namespace VarnokLib.SharedLogicBase;

/// <summary>A rule of the shared logic was broken; callers test <see cref="ExceptionType"/>.</summary>
public class SharedLogicException : Exception
{
    public SharedLogicException(SharedLogicExceptionType type, string message)
        : base(message)
    {
        ExceptionType = type;
    }

    public SharedLogicExceptionType ExceptionType { get; }

    public enum SharedLogicExceptionType
    {
        WRONG_COMMANDS_ORDER = 0,
        LOST_COMMANDS = 1,
        PROMO_CODE_ERROR = 2,

        /// <summary>A command needed a definition row that the definitions do not have.</summary>
        MISSING_DEFINITION = 3,
    }
}
