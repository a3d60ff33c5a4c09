namespace VarnokLib.SharedLogic.Modules;

/// <summary>Kept for its key; its parameter never parses, so it does nothing.</summary>
public class SetImmortal : PromoCommandOneItemBase<bool>
{
    public override string CommandKey => "set_immortal";

    public override bool IsValidParserData(bool data) => false;

    public override bool TryParseParameter(string parameter, out bool value)
    {
        value = false;
        return false;
    }

    public override void Run(bool data)
    {
    }
}
