namespace VarnokLib.SharedLogic.Modules;

/// <summary>The account module, as far as the helpers read it.</summary>
public class AccountInfoModule
{
    /// <summary>Ticks of premium time left; this client has no premium time.</summary>
    public virtual long GetPremiumAccountTimeLeft(DateTime currentTime) => 0;

    public virtual bool IsPaying => false;
}
