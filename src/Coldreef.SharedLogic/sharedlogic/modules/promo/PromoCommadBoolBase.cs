namespace VarnokLib.SharedLogic.Modules;

/// <summary>A switch: "1" is true, "0" is false, any other text does not parse.</summary>
public abstract class PromoCommadBoolBase : PromoCommandOneItemBase<bool>
{
    public override bool IsValidParserData(bool data) => true;

    public override bool TryParseParameter(string parameter, out bool value)
    {
        switch (parameter)
        {
            case "1":
                value = true;
                return true;
            case "0":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }
}
