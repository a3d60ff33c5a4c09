namespace VarnokLib.Localization;

/// <summary>The localization service as the library and the game's windows read it.</summary>
public interface ILocalization
{
    event Action OnChangeLocale;

    string CurrentLocale { get; set; }

    Tools.Localization.SystemLanguage CurrentLanguage { get; }

    IReadOnlyList<string> Languages { get; }

    string Get(string key);

    string Format(string key, params object?[] args);
}
