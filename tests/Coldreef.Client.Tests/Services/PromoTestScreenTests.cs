/*
 * Tests a promo-code screen without a server. The static PromoCodeApply.Send is replaced by a
 * delegate that stores the request and its callback in _sent, so a test presses the button,
 * inspects the request and then plays the server by calling Done. Because Send is shared by the
 * whole process, Dispose resets it before the rig goes.
 */
using Coldreef.Client.Shop.Features;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using MessagePack;
using VarnokLib.Promo;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Tests.Services;

/// <summary>The library's promo-code test screen: the code it sends and the status line each answer gives.</summary>
public sealed class PromoTestScreenTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly ExamplePromoModuleScreen _screen;
    private (string Method, Request Request, Action<Response, DataCollection> Done)? _sent;

    public PromoTestScreenTests()
    {
        // Gives each refusal its own text, so the status line shows which key the screen picked.
        _rig.Texts[ExamplePromoModuleScreen.LimitKey] = "Used up";
        _rig.Texts[ExamplePromoModuleScreen.AlreadyKey] = "Already used";
        _rig.Texts[ExamplePromoModuleScreen.BadKey] = "Not valid";
        var host = new SceneObject("PromoTest");
        _screen = host.AddComponent<ExamplePromoModuleScreen>();
        _screen._Input = new SceneObject("Code").AddComponent<InputField>();
        _screen._Status = new SceneObject("Status").AddComponent<Label>();
        PromoCodeApply.Send = (method, request, done) =>
        {
            _sent = (method, request, done);
            return true;
        };
    }

    public void Dispose()
    {
        PromoCodeApply.ResetForTests();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(PromoCodeResponseCode.LIMIT_MAX, "Used up")]
    [InlineData(PromoCodeResponseCode.ALREADY, "Already used")]
    [InlineData(PromoCodeResponseCode.NO_PROMO, "Not valid")]
    public void A_refused_code_sends_the_promo_request_and_shows_the_answers_line_in_red(PromoCodeResponseCode code, string shown)
    {
        _screen._Input!.Text = "WINTER26";
        _screen.OnClick();

        Assert.Equal(("Promo", "WINTER26"), (_sent!.Value.Method, _sent.Value.Request.UsePromo!.Promo));
        // The result code travels inside Data as MessagePack; the Response itself stays empty.
        _sent.Value.Done(new Response(), new DataCollection { Data = MessagePackSerializer.Serialize(new UsePromoResponse { PromoResponseCode = code }) });
        Assert.Equal((shown, Color.Red), (_screen._Status!.Text, _screen._Status.Color));
    }

    [Fact]
    public void An_unreadable_answer_leaves_the_status_line_as_it_was()
    {
        _screen._Status!.Text = "before";
        // 0xC1 is the one byte the MessagePack format never uses, so decoding fails at once;
        // OnReply is called directly because no request is needed.
        _screen.OnReply(new Response(), new DataCollection { Data = [0xC1] });
        Assert.Equal("before", _screen._Status.Text);
    }
}
