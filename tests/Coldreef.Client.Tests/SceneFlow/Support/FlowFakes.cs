/*
 * An in-memory ILocalization whose texts a test writes through the indexer, and whose lookups fall
 * back to the key.
 */
using Tools.Localization;
using VarnokLib.Localization;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tests.SceneFlow.Support;

/// <summary>A texts table the scene-flow tests set directly.</summary>
internal static class FlowFakes
{
    internal sealed class FakeTexts : ILocalization
    {
        public event Action OnChangeLocale = static () => { };

        public Dictionary<string, string> Table { get; } = new();

        public string CurrentLocale { get; set; } = "en_US";

        public SystemLanguage CurrentLanguage => SystemLanguage.English;

        public IReadOnlyList<string> Languages => ["en_US"];

        public string this[string key]
        {
            set => Table[key] = value;
        }

        /// <summary>
        /// A missing or empty text yields the key itself, and Format then uses that key as its
        /// format string; a null or empty key is returned without a lookup.
        /// </summary>
        public string Get(string key) => string.IsNullOrEmpty(key) ? key : Table.GetValueOrDefault(key) is { Length: > 0 } text ? text : key;

        public string Format(string key, params object?[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), args);
    }
}
