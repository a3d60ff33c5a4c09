/*
 * Fixes the order parse, check, run for commands that yield several values from one parameter.
 */
namespace VarnokLib.SharedLogic.Modules;

/// <summary>A promo command with an array of parsed values; otherwise as <see cref="PromoCommandOneItemBase{T}"/>.</summary>
public abstract class PromoCommandSeveralItemsBase<T> : IPromoCommand
{
    public abstract string CommandKey { get; }

    public virtual void Execute(string parameter)
    {
        if (!TryParseParameter(parameter, out var values))
        {
            return;
        }

        // The check sees the whole array, so one refusal drops all the values and none of them is
        // run.
        if (!IsValidParserData(values))
        {
            return;
        }

        Run(values);
    }

    public abstract bool IsValidParserData(T[] data);

    public abstract bool TryParseParameter(string parameter, out T[] values);

    public abstract void Run(T[] data);
}
