namespace VarnokLib.SharedLogic.Modules;

/// <summary>A keyed command that parses a text parameter, checks it and runs; promo codes and
/// developer command lines are made of these.</summary>
public interface IPromoCommand
{
    string CommandKey { get; }

    void Execute(string parameter);
}
