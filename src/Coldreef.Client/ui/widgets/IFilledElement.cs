namespace Coldreef.Client.Ui;

/// <summary>An element that shows a fill value 0..1 (a recharge, a progress).</summary>
public interface IFilledElement
{
    void SetFill(float fill);
}
