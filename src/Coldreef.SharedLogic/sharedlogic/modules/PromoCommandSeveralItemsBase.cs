/*
 * Execute parses the parameter, then checks the values, then calls Run. Because it returns at the
 * first step that fails, Run reached this way only gets an array that passed both.
 */
namespace VarnokLib.SharedLogic.Modules;

/// <summary>A promo command over several parsed values; see <see cref="PromoCommandOneItemBase{T}"/>.</summary>
public abstract class PromoCommandSeveralItemsBase<T> : IPromoCommand
{
    public abstract string CommandKey { get; }

    public virtual void Execute(string parameter)
    {
        if (!TryParseParameter(parameter, out var values) || !IsValidParserData(values))
        {
            return;
        }

        Run(values);
    }

    public abstract bool IsValidParserData(T[] values);

    public abstract bool TryParseParameter(string parameter, out T[] values);

    public abstract void Run(T[] values);
}
