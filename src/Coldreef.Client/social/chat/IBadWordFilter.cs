using Tools.Localization;
using VarnokLib.ChatClient;

/// <summary>The word filter: checks a text against the word lists of a language; may rewrite the text with its findings masked.</summary>
public interface IBadWordFilter
{
    FilterReport Filter(ref string message, SystemLanguage language);
}
