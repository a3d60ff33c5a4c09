/// <summary>Booster purchases and activations; registered in the global container.</summary>
public interface IPurchaseManager
{
    void BuyBooster(string boosterId);

    void ActivateBooster(string boosterId);
}
