using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Runs the bonus of a promo code that the backend has accepted: the reply names one of a fixed
/// set of promo functions and its parameter. The game registers <see cref="ConcretePromoModule"/>,
/// which holds that set; this base validates and grants nothing.
/// </summary>
public class PromoModule : SharedLogicModule<PromoModuleState>
{
    private const string ValidationFailedMessage = "Can't validate promo code: ";

    /// <summary>Runs the promo function the reply chose.</summary>
    public virtual void GivePromoBonusToPlayer(string function, string parameter)
    {
    }

    /// <summary>On the backend, the registered validator must accept the code for this player;
    /// without a validator (the client) the step passes.</summary>
    public void ServerCheck(string promoCode, string function, string parameter)
    {
        var validator = Container.IsRegistred<IPromoValidator>() ? Container.Resolve<IPromoValidator>() : null;
        if (validator is not null && !validator.Validate(promoCode, function, parameter, SharedLogic.PlayerId))
        {
            throw new SharedLogicException(SharedLogicException.SharedLogicExceptionType.PROMO_CODE_ERROR, ValidationFailedMessage + promoCode);
        }
    }

    [SharedCommand]
    internal void UsePromo(string promocode, string function, string parameter)
    {
        ServerCheck(promocode, function, parameter);
        GivePromoBonusToPlayer(function, parameter);
    }
}
