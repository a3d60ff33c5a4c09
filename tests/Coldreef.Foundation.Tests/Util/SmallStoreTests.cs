/*
 * Tests the small stores that sit on Preferences: the cached integers, the records kept as JSON
 * and the decimal wrapper. The constructor puts a Preferences on a temporary file in place of the
 * process-wide default, and Dispose puts the old one back.
 */
using Common.Core.Features.UnsafeDataStorage;
using Coldreef.Foundation.Tests.Support;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Storage;
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Util;

public sealed class SmallStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Preferences _previous = Preferences.Default;

    public SmallStoreTests() => Preferences.Default = new Preferences(_folder.File("preferences.json"));

    public void Dispose()
    {
        Preferences.Default = _previous;
        _folder.Dispose();
    }

    public sealed record SceneLoadingSavedData(List<int> LoadedScenes);

    [Fact]
    public void The_first_default_of_a_missing_key_stays_cached()
    {
        // A miss caches the default passed with it, so the later default of 7 has no effect.
        Assert.Equal(5, PlayerPrefsCached.GetInt("cached-missing", 5));
        Assert.Equal(5, PlayerPrefsCached.GetInt("cached-missing", 7));

        // Writing to the preferences directly bypasses the cache, which goes on answering 5.
        Preferences.Default.SetInt("cached-missing", 9);
        Assert.Equal(5, PlayerPrefsCached.GetInt("cached-missing"));
    }

    [Fact]
    public void A_set_value_is_read_from_the_cache_and_written_through()
    {
        PlayerPrefsCached.SetInt("cached-set", 3);
        // Changing the stored value behind the cache tells the two apart: the cache still holds 3
        // and the store 4.
        Preferences.Default.SetInt("cached-set", 4);

        Assert.Equal(3, PlayerPrefsCached.GetInt("cached-set", 0));
        Assert.Equal(4, Preferences.Default.GetInt("cached-set"));
    }

    [Fact]
    public void Records_round_trip_as_json_and_a_missing_one_is_null()
    {
        var service = new UnsafeDataStorageService();
        Assert.Null(service.LoadData<SceneLoadingSavedData>("SceneLoadingSavedData"));

        service.SaveData("SceneLoadingSavedData", new SceneLoadingSavedData(new List<int> { 3, 1 }));

        var back = service.LoadData<SceneLoadingSavedData>("SceneLoadingSavedData")!;
        Assert.Equal(new[] { 3, 1 }, back.LoadedScenes);
        // A second Preferences reads the file itself, which proves that SaveData wrote to disk and
        // not only to memory.
        var flushed = new Preferences(_folder.File("preferences.json"));
        Assert.Equal("""{"LoadedScenes":[3,1]}""", flushed.GetString("SceneLoadingSavedData"));
    }

    public sealed class FieldRecord
    {
        public List<DayOfWeek> Days = new();
        public string? Name;
        public float Share;
    }

    [Fact]
    public void A_record_of_fields_is_kept_by_field_name_with_enumerations_as_numbers()
    {
        var service = new UnsafeDataStorageService();
        service.SaveData("FieldRecord", new FieldRecord { Days = { DayOfWeek.Monday, DayOfWeek.Wednesday }, Share = 1f });

        // Monday is 1 and Wednesday 3. The null name is written out and not left away, and the
        // float keeps its decimal point.
        Assert.Equal("""{"Days":[1,3],"Name":null,"Share":1.0}""", Preferences.Default.GetString("FieldRecord"));
        var back = service.LoadData<FieldRecord>("FieldRecord")!;
        Assert.Equal(new[] { DayOfWeek.Monday, DayOfWeek.Wednesday }, back.Days);
        Assert.Equal((null, 1f), (back.Name, back.Share));
    }

    [Fact]
    public void A_decimal_is_stored_as_its_four_words()
    {
        var stored = new SerializableDecimal { value = -1.5m };
        stored.OnBeforeSerialize();
        // -1.5 is 15 with a scale of 1. The last word holds the scale in bits 16 to 23 and the
        // sign in bit 31, hence 0x80010000, which fits an int only when unchecked.
        Assert.Equal(new[] { 15, 0, 0, unchecked((int)0x80010000) }, stored.data);

        var restored = new SerializableDecimal { data = stored.data };
        restored.OnAfterDeserialize();
        Assert.Equal(-1.5m, restored.value);

        // Three words are not a whole decimal, so the value already present stays at 2.
        var partial = new SerializableDecimal { value = 2m, data = new[] { 1, 2, 3 } };
        partial.OnAfterDeserialize();
        Assert.Equal(2m, partial.value);
    }
}
