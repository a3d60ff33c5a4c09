using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The promo module's base; the game registers <see cref="ConcretePromoModule"/>. Its state is part of the player state; its rules come with its own work.</summary>
public class PromoModule : SharedLogicModule<PromoModuleState>
{
}
