namespace VarnokLib.ServerShared;

/// <summary>A localized message's text in one language.</summary>
public class LocalizedMessageText
{
    public OrvaneSystemLanguage Locale { get; set; }

    public string? Title { get; set; }

    public string? Text { get; set; }
}
