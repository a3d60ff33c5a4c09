namespace VarnokLib.SharedLogic.Modules;

/// <summary>A keyed command that parses a text parameter, validates it and runs. Promo replies and
/// developer command lines select one by its key.</summary>
public interface IPromoCommand
{
    string CommandKey { get; }

    void Execute(string parameter);
}
