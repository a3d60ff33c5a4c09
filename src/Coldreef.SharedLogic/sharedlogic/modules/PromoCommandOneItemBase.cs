namespace VarnokLib.SharedLogic.Modules;

/// <summary>A promo command over one parsed value: a parameter that does not parse, or a value
/// that is not valid, stops it without a word.</summary>
public abstract class PromoCommandOneItemBase<T> : IPromoCommand
{
    public abstract string CommandKey { get; }

    public virtual void Execute(string parameter)
    {
        if (!TryParseParameter(parameter, out var value) || !IsValidParserData(value))
        {
            return;
        }

        Run(value);
    }

    public abstract bool IsValidParserData(T value);

    public abstract bool TryParseParameter(string parameter, out T value);

    public abstract void Run(T value);
}
