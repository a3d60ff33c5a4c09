using Coldreef.Platform.Runtime;
using MessagePack;
using S;
using VarnokLib.ServerShared;

public static partial class Backend
{
    /// <summary>The backend's extension module that takes a purchase order (the request: the product id).</summary>
    public const string StoreOrderModule = "Store";

    /// <summary>The extension module that turns an order the player confirmed into its receipt (the request: the transaction id).</summary>
    public const string StoreConfirmModule = "StoreConfirm";

    /// <summary>Orders one purchase of <paramref name="productId"/> from the store stand-in; the answer is the order
    /// (a transaction id without payload), or null when the store is closed or the request failed (logged).</summary>
    public static void RequestStoreOrder(string productId, Action<OrvanePurchaseReceipt?> onAnswer) =>
        StoreRequest(StoreOrderModule, productId, onAnswer);

    /// <summary>Asks for the receipt of an order the player confirmed; null when the backend has none to give.</summary>
    public static void RequestStoreConfirmation(string transactionId, Action<OrvanePurchaseReceipt?> onAnswer) =>
        StoreRequest(StoreConfirmModule, transactionId, onAnswer);

    private static void StoreRequest(string module, string argument, Action<OrvanePurchaseReceipt?> onAnswer)
    {
        var header = new Request
        {
            ExtensionModuleRequest = new ExtensionModuleRequest { ModuleType = module, Request = MessagePackSerializer.Serialize(argument) },
        };
        var item = Current.RequestQueue?.SendRequest("ExtensionModuleRequest", header, (response, data) =>
        {
            if (response.ResponseCode != ResponseCode.OK || data.Data is not { Length: > 0 } bytes)
            {
                DevLog.Warning("The store's " + module + " request was refused: " + response.ResponseCode);
                onAnswer(null);
                return;
            }

            try
            {
                onAnswer(MessagePackSerializer.Deserialize<OrvanePurchaseReceipt>(bytes, MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData)));
            }
            catch (MessagePackSerializationException e)
            {
                DevLog.Error("The store's " + module + " answer cannot be read: " + e.Message);
                onAnswer(null);
            }
        }, async: true);
        if (item is null)
        {
            DevLog.Error("The store's " + module + " request could not be sent");
            onAnswer(null);
        }
    }
}
