namespace VarnokLib.SharedLogic.Modules;

/// <summary>A promo command with one parsed value. Derive and give the key, the parse, the check
/// and the run; a parameter that does not parse or a value that is not valid does nothing.</summary>
public abstract class PromoCommandOneItemBase<T> : IPromoCommand
{
    public abstract string CommandKey { get; }

    public virtual void Execute(string parameter)
    {
        if (!TryParseParameter(parameter, out var value))
        {
            return;
        }

        if (!IsValidParserData(value))
        {
            return;
        }

        Run(value);
    }

    public abstract bool IsValidParserData(T data);

    public abstract bool TryParseParameter(string parameter, out T value);

    public abstract void Run(T data);
}
