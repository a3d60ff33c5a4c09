/*
 * Sends two amounts with one currency string; keys start at 2, so slots 0 and 1 go out as nil.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Records a payment amount.</summary>
[MessagePackObject]
public class RegisterPayment
{
    [Key(2)]
    public string? userName { get; set; }

    [Key(3)]
    public float paymentAmountOut { get; set; }

    [Key(4)]
    public float paymentAmountLocal { get; set; }

    [Key(5)]
    public string? paymentCurrency { get; set; }
}
