using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.Utils;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The countdown of a running delivery on the part and weapon buttons: progress, time left and the price of finishing now.</summary>
public class UpgradeShipTimer : Behaviour
{
    public const float UpdateTimer = 0.5f;

    public Slider? Slider;

    public Label? TimeText;

    public Label? HardText;

    private float _Time;
    private UpgradeData? _UpgradeData;
    private DateTime? _TargetTime;
    private TimeSpan _DeliveryTime;

    public UpgradeData? UpgradeData => _UpgradeData;

    /// <summary>
    /// Hard currency to finish the delivery at <paramref name="now"/>: the remaining whole minutes, plus
    /// one when seconds remain. The ship module's own price reads the last command's time, which in
    /// the menu lies in the past, so the views price a speed-up on the server clock the command will carry.
    /// </summary>
    public static int SpeedUpCost(UpgradeData? upgrade, DateTime now)
    {
        if (upgrade is null)
        {
            return 0;
        }

        var remaining = new TimeSpan(upgrade.Timer - now.Ticks);
        return (int)remaining.TotalMinutes + (remaining.Seconds > 0 ? 1 : 0);
    }

    public void SetTimer(UpgradeData? upgradeData, TimeSpan deliveryTime)
    {
        if (upgradeData is null)
        {
            return;
        }

        _UpgradeData = upgradeData;
        _TargetTime = new DateTime(upgradeData.Timer, DateTimeKind.Utc);
        _DeliveryTime = deliveryTime;
        _Time = 0f;
        Redraw();
    }

    protected override void Update()
    {
        if (!SharedTimeManager.ValidTimer || _UpgradeData is null || _TargetTime is null || _DeliveryTime == TimeSpan.Zero)
        {
            return;
        }

        _Time -= GameRuntime.Current.Time.DeltaTime;
        if (_Time >= 0f)
        {
            return;
        }

        _Time = UpdateTimer;
        Redraw();
    }

    private void Redraw()
    {
        if (_UpgradeData is null || _TargetTime is not { } target || _DeliveryTime == TimeSpan.Zero)
        {
            return;
        }

        var now = SharedTimeManager.Now;
        var left = target - now;
        if (Slider is not null)
        {
            Slider.Value = (float)(1.0 - ((double)left.Ticks / _DeliveryTime.Ticks));
        }

        if (TimeText is not null)
        {
            TimeText.Text = FormatTime.Format(left);
        }

        if (HardText is not null)
        {
            HardText.Text = Utils.ToSpacedString(SpeedUpCost(_UpgradeData, now), null);
        }
    }
}
