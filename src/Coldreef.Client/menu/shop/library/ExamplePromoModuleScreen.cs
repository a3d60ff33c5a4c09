/*
 * Sends the typed code through PromoCodeApply.Send and receives the answer in OnReply, which
 * decodes it and hands it to Show. Show maps the response code to a localization key and a colour
 * for the status label. Only an activated code also issues a shared logic command, so the other
 * outcomes change no more than the label or the log.
 */
using Coldreef.Client.Shop.Features;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicClient;

namespace VarnokLib.Promo;

/// <summary>
/// The library's promo-code test screen: a code goes to the backend's "Promo" request and the
/// answer shows as one status line; an activated code runs the promo command here as well.
/// </summary>
public sealed class ExamplePromoModuleScreen : Behaviour
{
    public const string LimitKey = "PromocodeLimitReached";
    public const string AlreadyKey = "PromoAlreadyActivated";
    public const string BadKey = "BadPromoCode";
    public const string ActivatedKey = "PromocodeActivated";

    public InputField? _Input;
    public Label? _Status;
    public Button? _Button;

    public void OnClick()
    {
        // A missing input field counts as an empty code, and the request is still sent.
        var code = _Input?.Text ?? string.Empty;
        PromoCodeApply.Send(PromoCodeApply.PromoMethod, new Request { UsePromo = new UsePromo { Promo = code } }, OnReply);
    }

    public void OnReply(Response response, DataCollection data)
    {
        // When ReadReply yields null the status line keeps its previous text.
        if (PromoCodeApply.ReadReply(data) is { } reply)
        {
            Show(reply);
        }
    }

    public void Show(UsePromoResponse reply)
    {
        switch (reply.PromoResponseCode)
        {
            case PromoCodeResponseCode.LIMIT_MAX:
                Status(LimitKey, Color.Red);
                break;
            case PromoCodeResponseCode.ALREADY:
                Status(AlreadyKey, Color.Red);
                break;
            case PromoCodeResponseCode.NO_PROMO:
                Status(BadKey, Color.Red);
                break;
            case PromoCodeResponseCode.ACTIVATED:
                // The command takes its values from the reply, not from the input field, which the
                // player may have edited since sending. Null parts become empty strings.
                SharedLogicCommand.PromoModule.UsePromo(reply.PromoCode ?? string.Empty, reply.Function ?? string.Empty, reply.Parameter ?? string.Empty);
                Status(ActivatedKey, Color.Green);
                break;
            // An unlisted code is only logged, so the label still shows the previous result.
            default:
                DevLog.Info("Nothing");
                break;
        }
    }

    private void Status(string key, Color color)
    {
        if (_Status is not null)
        {
            _Status.Text = LocalizedString.GetValue(key);
            _Status.Color = color;
        }
    }
}
