namespace Tools.Localization;

/// <summary>The device's system language. The numbers are the ones reported to the chat and analytics services.</summary>
public enum SystemLanguage
{
    Belarusian = 2,
    Chinese = 6,
    Dutch = 9,
    English = 10,
    French = 14,
    German = 15,
    Indonesian = 20,
    Italian = 21,
    Japanese = 22,
    Korean = 23,
    Polish = 27,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    Turkish = 37,
    Ukrainian = 38,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}
