using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Shop;

/// <summary>A starter pack: its contents, description, bonus and store price beside the normal price, counting down to 04:00 of the next day (local time).</summary>
public sealed class PackWindow : StoreProductWindow
{
    /// <summary>The badge area, shown only during a holiday for a pack with a bonus and only where the layout wants badges.</summary>
    public SceneObject? Holiday;
    public bool ShowHoliday;
    public Transform? HolidayHost;
    public string BonusWidgetTemplate = string.Empty;

    private Progression.Competition.HolidayBonusWidget? _BonusWidget;
    private PackWindowInit? _Parametrs;

    public PackWindowInit? Parameters => _Parametrs;

    protected override DateTime? EndTime => _Parametrs?.EndTime;

    protected override DateTime Now => global::Menu.OfferPacks.OfferController.UtcNow();

    /// <summary>When the starter pack on show ends, as a UTC instant: 04:00 local time of the day after <paramref name="utcNow"/>'s local day.
    /// The pack's window and the shop's offers tab both count down to it, so one pack never shows two end times.</summary>
    public static DateTime EndsAt(DateTime utcNow) =>
        DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).ToLocalTime().Date
            .AddTicks(WindowsIntializers.TicksPerDay + WindowsIntializers.PackEndHourTicks).ToUniversalTime();

    /// <summary>The time left as hours, minutes and seconds; the hours run past 24 (a pack lasts up to 28 hours).</summary>
    public static string CountdownText(TimeSpan left) => Coldreef.Client.Ui.ClockTexts.Text(left);

    protected override Action? PurchaseCompleteAction => _Parametrs?.ActionPurchaseComplete;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs?.OrderPack is not { } pack)
        {
            return;
        }

        Clear();
        Build("OfferPacks/" + pack.PackId + "/DisplayName", "OfferPacks/" + pack.PackId + "/Description", Coldreef.Client.Menu.Shop.PackUI.ProductData.Of(ProductOf(pack.PackId), pack.Sale).WithBackground(pack.Background, null), false, _Parametrs.HeadCloseButtonAction, _Parametrs.ApplyButtonAction);
        var bonus = ShowHoliday ? Progression.Competition.HolidayBonusUtility.HolidayBonus(ProductOf(pack.PackId)) : 0;
        _BonusWidget = Progression.Competition.HolidayBonusWidget.ShowIn(Holiday, HolidayHost, BonusWidgetTemplate, bonus) ?? _BonusWidget;
    }

    public override void EscapeAction()
    {
        _Parametrs?.HeadCloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>The store product a pack sells: its own product when the offer lists one, else the pack id itself.</summary>
    public static string ProductOf(string packId) => OfferPacks.OfferUtils.Products(packId).FirstOrDefault()?.Id ?? packId;

    public sealed class PackWindowInit
    {
        public Action? HeadCloseButtonAction;
        public Action? DiscardButtonAction;
        public Action? ApplyButtonAction;
        public Action? ActionPurchaseComplete;
        public global::Menu.Config.PackShopItem? OrderPack;
        public DateTime EndTime;
    }
}
