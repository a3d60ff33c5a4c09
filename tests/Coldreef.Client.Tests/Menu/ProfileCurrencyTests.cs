/*
 * Checks how a currency counter formats a balance and when it takes up a change. The widgets start
 * first, Player then registers an engine with the wanted balances, and a few frames let the
 * waiting widgets find it. Later changes made through CurrencyModule are only scheduled, so a test
 * has to call Deliver before it reads the counters again.
 */
using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

public sealed class ProfileCurrencyTests : IDisposable
{
    private readonly ProfileRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Seven is a minimum width: 1500 becomes "1 500" and gets two leading spaces, while 12345678
    /// takes ten characters and is shown uncut.
    /// </summary>
    [Theory]
    [InlineData(0, "      0")]
    [InlineData(1500, "  1 500")]
    [InlineData(999999, "999 999")]
    [InlineData(12345678, "12 345 678")]
    public void Amounts_are_grouped_by_thousands_and_padded_to_seven_characters(int value, string shown)
    {
        var counter = _rig.OnLabel<CurrencyViewWidget>();
        _rig.Player();
        _rig.Frame(2);

        counter.RefreshPrice(value);

        Assert.Equal(shown, counter.Text);
    }

    [Fact]
    public void The_bar_waits_for_the_backend_then_each_counter_follows_its_own_currency()
    {
        var bar = CurrencyBar.Create(_rig.Canvas.Transform);
        _rig.Frame(3);
        // No engine is registered yet, so the labels must be empty here rather than show a zero
        // balance.
        Assert.All(bar, c => Assert.Equal(string.Empty, c.GetComponent<Label>()!.Text));

        var currency = _rig.Player(soft: 1500, hard: 20).GetModule<CurrencyModule>();
        _rig.Frame(2);
        Assert.Equal([CurrencyType.Soft, CurrencyType.Hard], bar.Select(c => c.Type));
        Assert.Equal(["  1 500", "     20"], bar.Select(c => c.Text));

        currency.AddSoft(500);
        currency.SpendHard(5);
        _rig.Deliver();
        Assert.Equal(["  2 000", "     15"], bar.Select(c => c.Text));
    }

    [Fact]
    public void While_a_chest_opens_gains_wait_spends_show_and_a_forced_refresh_shows_the_balance()
    {
        var currency = _rig.Player().GetModule<CurrencyModule>();
        currency.AddChestKeys(100);
        var counter = _rig.OnLabel<CurrencyViewWidget>(setup: c => c.Type = CurrencyType.ChestPoints);
        _rig.Frame(2);
        Assert.Equal("    100", counter.Text);

        // With the flag set, a gain of 50 leaves 100 on show, and a spend of 10 is taken from the
        // shown 100, giving 90. The module really holds 140, which the forced refresh brings back
        // once the flag is cleared.
        counter.IgnoreCurrencyAddChanged = true;
        currency.AddChestKeys(50);
        _rig.Deliver();
        Assert.Equal("    100", counter.Text);
        currency.SpendChestKeys(10);
        _rig.Deliver();
        Assert.Equal("     90", counter.Text);

        counter.IgnoreCurrencyAddChanged = false;
        counter.Refresh(0, true);
        Assert.Equal("    140", counter.Text);
    }
}
