namespace VarnokLib.SharedLogic.Modules;

/// <summary>The promo module the game registers (a module with a derived module is not registered itself).</summary>
public class ConcretePromoModule : PromoModule
{
}
