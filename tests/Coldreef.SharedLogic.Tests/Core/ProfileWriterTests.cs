/*
 * Holds ProfileWriter to the exact bytes MessagePackSerializer gives for the same UserProfile. A
 * writer is reused between writes and reports in Unchanged how many leading bytes equal its
 * previous output, so tests cover both fresh and repeated writes. Profile builds predictable
 * inputs, With alters them, and a few expected outputs are spelled out in hex to pin the layout
 * itself.
 */
using Coldreef.SharedLogic.Tests.Support;
using MessagePack;
using S;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Core;

public class ProfileWriterTests
{
    // Each case names a profile: its module map's entries and the header values around the map;
    // the sizes sit on both sides of each header width of the map, the keys and the states.
    private static readonly Dictionary<string, Func<UserProfile>> Profiles = new()
    {
        ["no modules"] = () => Profile(0, 1, 1),
        ["one module"] = () => Profile(1, 1, 1),
        ["15 modules"] = () => Profile(15, 3, 40),
        ["16 modules"] = () => Profile(16, 3, 40),
        ["65535 modules"] = () => Profile(65535, 6, 1),
        ["65536 modules"] = () => Profile(65536, 6, 1),
        ["key of 31 bytes"] = () => Profile(2, 31, 5),
        ["key of 32 bytes"] = () => Profile(2, 32, 5),
        ["key of 255 bytes"] = () => Profile(2, 255, 5),
        ["key of 256 bytes"] = () => Profile(2, 256, 5),
        ["key of 65536 bytes"] = () => Profile(1, 65536, 5),
        ["non-ASCII key"] = () => Profile(0, 1, 1, ("Modulé", new byte[] { 1 })),
        ["empty state"] = () => Profile(2, 4, 0),
        ["state of 255 bytes"] = () => Profile(2, 4, 255),
        ["state of 256 bytes"] = () => Profile(2, 4, 256),
        ["state of 65535 bytes"] = () => Profile(2, 4, 65535),
        ["state of 65536 bytes"] = () => Profile(2, 4, 65536),
        ["no state"] = () => Profile(1, 4, 3, ("Gone", null!)),
        ["no user id"] = () => With(Profile(3, 4, 3), p => p.UserId = null),
        ["long user id"] = () => With(Profile(3, 4, 3), p => p.UserId = new byte[300]),
        ["extreme header values"] = () => With(Profile(3, 4, 3), p =>
        {
            // The extremes change the width of the header: int.MinValue takes five bytes where the
            // usual 5 takes one.
            p.CommandSerialNumber = int.MinValue;
            p.Version = -1;
            p.SerializationVersion = int.MaxValue;
            p.SharedLogicVersion = uint.MaxValue;
        }),
        ["no module map"] = () => With(Profile(0, 1, 1), p => p.ModulesDict = null),
    };

    /// <summary>
    /// Passing names keeps the test cases plain strings; the profile, up to 65536 modules, is built
    /// inside the test.
    /// </summary>
    public static TheoryData<string> ProfileNames => new(Profiles.Keys);

    [Theory]
    [MemberData(nameof(ProfileNames))]
    public void Writes_the_bytes_of_a_plain_serialization(string profile)
    {
        var writer = new ProfileWriter();
        var value = Profiles[profile]();

        Assert.True(MessagePackSerializer.Serialize(value).AsSpan().SequenceEqual(writer.Write(value)));
        var modules = value.ModulesDict;
        // The second write goes through a writer that has already seen this profile and must give
        // the same bytes. The map must also still be the same object afterwards.
        Assert.True(MessagePackSerializer.Serialize(value).AsSpan().SequenceEqual(writer.Write(value)));
        Assert.Same(modules, value.ModulesDict);
    }

    [Fact]
    public void A_reused_writer_leaves_nothing_of_a_longer_profile()
    {
        var writer = new ProfileWriter();
        // The first output is far longer in entries, keys and states, so leftovers of it would
        // show in the small one.
        _ = writer.Write(Profile(16, 300, 70000));
        var small = Profile(1, 1, 1);

        Assert.Equal(MessagePackSerializer.Serialize(small), writer.Write(small).ToArray());
    }

    // Each step changes the profile a writer wrote before; the bytes it reports unchanged must be
    // those of its last write, and it must find the entries before the first change.
    public static TheoryData<string, int> Steps => new()
    {
        { "nothing", 4 },
        { "last state", 3 },
        { "first state", 0 },
        { "middle state in place of its copy", 1 },
        { "state of another length", 2 },
        { "entry added", -1 },
        { "entry removed", -1 },
        { "version", 4 },
        { "user id", -1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_writer_keeps_the_entries_before_the_first_change(string step, int keptEntries)
    {
        var profile = Profile(4, 3, 300);
        var writer = new ProfileWriter();
        // The copy keeps the first output for the comparison below, whatever the next write does
        // to the writer's memory.
        var before = writer.Write(profile).ToArray();
        var modules = profile.ModulesDict!;
        var keys = modules.Keys.ToArray();
        switch (step)
        {
            case "last state": modules[keys[3]] = new byte[] { 1, 2 }; break;
            case "first state": modules[keys[0]] = new byte[300]; break;
            // The clone has equal bytes but is another array, and the writer is expected to count
            // it as changed: one entry is kept, not four.
            case "middle state in place of its copy": modules[keys[1]] = (byte[])modules[keys[1]].Clone(); break;
            case "state of another length": modules[keys[2]] = new byte[70000]; break;
            case "entry added": modules["New"] = new byte[] { 3 }; break;
            case "entry removed": modules.Remove(keys[1]); break;
            // The version lies behind the map, so all four entries stay unchanged.
            case "version": profile.Version = 300; break;
            // The user id lies ahead of the map, so a change there leaves nothing to keep.
            case "user id": profile.UserId = new byte[16]; break;
        }

        var after = writer.Write(profile).ToArray();

        Assert.Equal(MessagePackSerializer.Serialize(profile), after);
        // Unchanged is a promise about content: that many leading bytes must match the previous
        // output.
        Assert.True(after.AsSpan(0, writer.Unchanged).SequenceEqual(before.AsSpan(0, writer.Unchanged)));
        // 21 bytes come before the map: array header, nil, two bytes of id header, 16 of id and
        // one of serial number. The map header adds one more for four entries.
        int head = 21 + 1;
        // One byte of key header and three of state header, then the key of 3 and the state of 300
        // bytes, make 307.
        int entry = 4 + 3 + 300;
        // With two entries kept this is 22 + 2 * 307 = 636. A negative count stands for no
        // reusable bytes at all, which is the case when the entry count changes.
        Assert.Equal(keptEntries < 0 ? 0 : head + (keptEntries * entry), writer.Unchanged);
        // Writing once more without a change sets Unchanged anew for the check at the end.
        Assert.Equal(MessagePackSerializer.Serialize(profile), writer.Write(profile).ToArray());
        // The three values after the map are not counted as unchanged even when they are. Their
        // length is measured, as version 300 takes three bytes and 7 takes one.
        int suffix = MessagePackSerializer.Serialize(profile.Version).Length + MessagePackSerializer.Serialize(profile.SerializationVersion).Length
            + MessagePackSerializer.Serialize(profile.SharedLogicVersion).Length;
        Assert.Equal(after.Length - suffix, writer.Unchanged);
    }

    /// <summary>
    /// The cases show a one-byte map header, the three-byte one needed from 16 entries on, and the
    /// two-byte key header needed from 32 bytes on. An empty state is written as a byte string of
    /// length 0, not as nil.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, "97c0c410000102030405060708090a0b0c0d0e0f05" + "81a141c40141" + "070209")]
    [InlineData(16, 1, 0, "97c0c410000102030405060708090a0b0c0d0e0f05" + "de0010" + "a141c400a142c400a143c400a144c400a145c400a146c400a147c400a148c400a149c400a14ac400a14bc400a14cc400a14dc400a14ec400a14fc400a150c400" + "070209")]
    [InlineData(1, 32, 0, "97c0c410000102030405060708090a0b0c0d0e0f05" + "81d920" + "4141414141414141414141414141414141414141414141414141414141414141" + "c400" + "070209")]
    public void Writes_the_map_headers_of_the_layout(int modules, int keyLength, int stateLength, string expected)
    {
        Assert.Equal(expected, Hex.Of(new ProfileWriter().Write(Profile(modules, keyLength, stateLength)).ToArray()));
    }

    [Fact]
    public void A_state_of_256_bytes_gets_a_two_byte_length()
    {
        var bytes = new ProfileWriter().Write(Profile(1, 1, 256)).ToArray();

        // From offset 21: map header, key header and "A", then the state header with 256 as 0100.
        Assert.Equal("81a141c50100", Hex.Of(bytes[21..27]));
        Assert.Equal(27 + 256 + 3, bytes.Length);
    }

    // Keys are the letters from A on, padded with A to the length; states repeat their first letter.
    private static UserProfile Profile(int modules, int keyLength, int stateLength, params (string Key, byte[] State)[] extra)
    {
        var map = new Dictionary<string, byte[]>();
        for (int i = 0; i < modules; i++)
        {
            // From the 27th entry on the key is the number itself, so keys stay distinct. PadRight
            // does not shorten, so five-digit numbers need a length of at least 5 for even keys.
            var key = i < 26 ? ((char)('A' + i)).ToString() : i.ToString();
            map[key.PadRight(keyLength, 'A')] = Enumerable.Repeat((byte)key[0], stateLength).ToArray();
        }

        foreach (var (key, state) in extra)
        {
            // Extra entries come after the generated ones, and their state may be null.
            map[key] = state;
        }

        return new UserProfile
        {
            UserId = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray(),
            CommandSerialNumber = 5,
            ModulesDict = map,
            Version = 7,
            SerializationVersion = 2,
            SharedLogicVersion = 9,
        };
    }

    /// <summary>
    /// Changes the given profile in place and returns that same object, so it can be used inside an
    /// expression.
    /// </summary>
    private static UserProfile With(UserProfile profile, Action<UserProfile> change)
    {
        change(profile);
        return profile;
    }
}
