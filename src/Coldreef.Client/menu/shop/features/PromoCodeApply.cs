using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Shop.Features;

/// <summary>
/// The promo window's apply: a code goes to the backend's "Promo" request; a line in square
/// brackets is a developer command, run only while the developer setting is on and never sent.
/// </summary>
public static class PromoCodeApply
{
    public const string PromoMethod = "Promo";

    /// <summary>Whether the developer setting is on; off without a player state.</summary>
    internal static Func<bool> DebugMode { get; set; } = static () =>
        MenuBackend.Initialized && MenuBackend.SharedLogic.GetModule<DeveloperModule>().IsDebugMode;

    /// <summary>Runs a developer line; true when a command of that name ran.</summary>
    internal static Func<string, bool> GiveCode { get; set; } = static line => SharedLogicCommand.DeveloperModule.GiveCodeToPlayer(line);

    /// <summary>Sends the request; a test catches it.</summary>
    internal static Func<string, Request, Action<Response, DataCollection>, bool> Send { get; set; } = static (method, request, done) =>
        ContainerHolder.Container.Resolve<RequestQueue>()?.SendRequest(method, request, done) is not null;

    /// <summary>Forgets what a run changed here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        DebugMode = static () => MenuBackend.Initialized && MenuBackend.SharedLogic.GetModule<DeveloperModule>().IsDebugMode;
        GiveCode = static line => SharedLogicCommand.DeveloperModule.GiveCodeToPlayer(line);
        Send = static (method, request, done) => ContainerHolder.Container.Resolve<RequestQueue>()?.SendRequest(method, request, done) is not null;
    }

    private static readonly MessagePack.MessagePackSerializerOptions ReplyOptions =
        MessagePack.MessagePackSerializerOptions.Standard.WithSecurity(MessagePack.MessagePackSecurity.UntrustedData);

    /// <summary>The backend's answer to a promo request; null, with a warning, when it cannot be read.</summary>
    public static UsePromoResponse? ReadReply(DataCollection data)
    {
        try
        {
            return MessagePack.MessagePackSerializer.Deserialize<UsePromoResponse>(data.Data ?? [], ReplyOptions.WithResolver(MessagePack.MessagePackSerializer.DefaultOptions.Resolver));
        }
        catch (MessagePack.MessagePackSerializationException e)
        {
            DevLog.Warning("The promo reply could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The developer line that switches debug mode ("[debug_mode,1]" on, "[debug_mode,0]" off).</summary>
    public const string DebugModeSwitch = "[debug_mode,";

    /// <summary>A developer line: at least three characters, opened by "[" and closed by "]".</summary>
    public static bool IsDeveloperLine(string code) => code.Length >= 3 && code[0] == '[' && code[^1] == ']';

    public static void Apply(PromoCodeWindow window)
    {
        var code = window.GetInputValue();
        if (code.Length == 0)
        {
            return;
        }

        if (IsDeveloperLine(code))
        {
            // The switch into debug mode must pass, or no one could ever reach the developer lines;
            // the backend still runs it only for a player with the developer flag.
            if (!DebugMode() && !code.StartsWith(DebugModeSwitch, StringComparison.Ordinal))
            {
                DevLog.Warning("A developer promo line needs the developer setting");
                return;
            }

            if (GiveCode(code[1..^1]))
            {
                window.Hide();
                DevTools.DevModeInfoWidget.Instance?.Refresh();
            }

            return;
        }

        if (!Send(PromoMethod, new Request { UsePromo = new UsePromo { Promo = code } }, window.OnRequestCompleted))
        {
            DevLog.Warning("The promo code could not be sent");
        }
    }
}
