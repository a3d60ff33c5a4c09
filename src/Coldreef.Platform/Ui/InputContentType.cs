namespace Coldreef.Platform.Ui;

/// <summary>Which characters an input field accepts and whether it hides them.</summary>
public enum InputContentType
{
    Standard,
    Autocorrected,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
    EmailAddress,
    Password,
    Pin,
}
