/*
 * Runs the game against services configured with two promo codes, one naming an item that cannot
 * be granted and one paying 50 hard currency. The settings file and its environment variable must
 * be in place before the rig starts, and both are undone at the end. The bad code is tried first
 * and twice, then the good one goes through the same open window, which shows that a refusal
 * blocks nothing.
 */
using Coldreef.Client.Shop.Features;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Game.Tests;

/// <summary>Promo codes typed into the side menu's promo window against services whose settings name them.</summary>
public sealed class PromoCodePlayTests
{
    [Fact]
    public async Task A_code_naming_an_item_the_content_lacks_is_refused_in_words_and_stays_unused_while_a_good_one_pays()
    {
        // The Guid gives each run its own file, so runs at the same time cannot overwrite each
        // other's settings.
        var settings = Path.Combine(Path.GetTempPath(), "coldreef-promo-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(settings, """{"PromoCodes": [{"Code": "GOLDRUSH", "Function": "add_any_item", "Parameter": "gold,5000"}, {"Code": "RICHES", "Function": "add_hard", "Parameter": "50"}]}""");
        var previous = Environment.GetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable);
        Environment.SetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable, settings);
        try
        {
            // Declared inside the try, so the rig is disposed before the finally block restores
            // the variable and deletes the file.
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            var currency = global::Backend.CurrencyModule!;
            var (hard, soft) = (currency.Hard, currency.Soft);
            rig.Settle(30);
            rig.Click(rig.Find<Coldreef.Client.Menu.Profile.EnableRightMenuButton>()!.GetComponent<Button>()!);
            rig.Settle(90);
            rig.Click(rig.Find<Coldreef.Client.Menu.Profile.TEMPPromoCodeButton>()!.GetComponent<Button>()!);
            var promo = rig.ShownWindow<PromoCodeWindow>("the promo-code window");
            rig.Settle(30);

            // Twice: each time the window stays open and says the code is not valid; nothing is spent or granted.
            var invalid = LocalizedString.GetValue(PromoCodeWindow.FailKey);
            // The second attempt shows that the first refusal did not mark the code as used, since
            // the same words must come back.
            for (var attempt = 0; attempt < 2; attempt++)
            {
                Type(rig, promo, "GOLDRUSH");
                rig.Click(promo.ApplyButton!);
                rig.PumpUntil(() => promo.Error!.Text == invalid, "the refusal in words, attempt " + (attempt + 1), 10);
                Assert.True(promo.IsVisible);
                Assert.Equal((hard, soft), (currency.Hard, currency.Soft));
            }

            // Asks the backend's own database, because the unchanged balances seen by the client
            // would not reveal a recorded use.
            Assert.Equal((long?)0, rig.Session.Services.Backend!.Service.Database.Use(scope => scope.Long("SELECT COUNT(*) FROM promo_uses WHERE code = 'GOLDRUSH'")));

            // A code that grants gold still does, from the same window.
            Type(rig, promo, "RICHES");
            rig.Click(promo.ApplyButton!);
            rig.PumpUntil(() => !promo.IsVisible, "the promo window to close on a good code", 10);
            // The balance gets its own wait, as the window's closing does not prove that the
            // currency has arrived.
            rig.PumpUntil(() => currency.Hard == hard + 50, "the code's gold", 10);
            rig.WaitForConfirmedState();
        }
        finally
        {
            // Environment variables belong to the whole process, so the old value goes back even
            // after a failure; a null removes the variable.
            Environment.SetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable, previous);
            File.Delete(settings);
        }
    }

    /// <summary>Clicks into the code field, clears it with the keyboard and types the code.</summary>
    private static void Type(GameRig rig, PromoCodeWindow promo, string code)
    {
        rig.ClickOn(promo.Input!);
        rig.Settle(5);
        // Needed since the window stays open after a refusal and may still hold the last code,
        // which the new one would be added to.
        while (promo.Input!.Text.Length > 0)
        {
            rig.TapKey(Coldreef.Platform.Input.Key.Backspace);
        }

        rig.Device.Type(code);
        rig.RunFrames(3);
        // Checks the typing itself, so a lost key fails here and not as a refused code.
        Assert.Equal(code, promo.Input.Text);
    }
}
