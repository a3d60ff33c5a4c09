using OrvaneDI;

/// <summary>Buys and activates boosters through the <see cref="IPurchaseManager"/> of the global container.</summary>
public static class PurchaseManager
{
    public static void BuyBooster(string boosterId) => ContainerHolder.Container.Resolve<IPurchaseManager>()?.BuyBooster(boosterId);

    public static void ActivateBooster(string boosterId) => ContainerHolder.Container.Resolve<IPurchaseManager>()?.ActivateBooster(boosterId);
}
