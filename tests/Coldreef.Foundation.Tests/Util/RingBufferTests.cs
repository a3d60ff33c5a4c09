/*
 * Tests RingBuffer, a list of fixed capacity that overwrites its oldest element when an addition
 * finds it full. Indexes, enumeration and copies all run from oldest to newest, whatever the place
 * in storage. Most cases start from Full(), whose fourth addition has already pushed out the
 * first, so they also cover a buffer that has wrapped.
 */
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Util;

public sealed class RingBufferTests
{
    private static RingBuffer<int> Full()
    {
        var buffer = new RingBuffer<int>(3);
        foreach (var i in new[] { 1, 2, 3, 4 })
        {
            buffer.Add(i);
        }

        return buffer;
    }

    [Fact]
    public void A_full_buffer_overwrites_its_oldest_element()
    {
        var buffer = Full();

        Assert.Equal(new[] { 2, 3, 4 }, buffer);
        Assert.True(buffer.IsFull);
        Assert.Equal(2, buffer[0]);
        Assert.Equal(2, buffer.IndexOf(4));
    }

    [Fact]
    public void Removing_shifts_later_elements_toward_the_oldest()
    {
        var buffer = Full();
        buffer.RemoveAt(0);
        Assert.Equal(new[] { 3, 4 }, buffer);

        buffer.Add(5);
        Assert.Equal(new[] { 3, 4, 5 }, buffer);
        Assert.True(buffer.Remove(4));
        Assert.False(buffer.Remove(42));
        Assert.Equal(new[] { 3, 5 }, buffer);
    }

    /// <summary>
    /// Setting does not replace: with 2, 3, 4 held, index 0 gives 9, 2, 3 and the newest, 4, falls
    /// out. Index 3 equals the count and acts as an addition, so the oldest, 2, goes instead.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 9, 2, 3 })]
    [InlineData(1, new[] { 2, 9, 3 })]
    [InlineData(2, new[] { 2, 3, 9 })]
    [InlineData(3, new[] { 3, 4, 9 })]
    public void Setting_through_the_indexer_inserts_and_a_full_buffer_drops_its_newest(int index, int[] expected)
    {
        var buffer = Full();
        buffer[index] = 9;
        Assert.Equal(expected, buffer);
    }

    [Fact]
    public void Inserting_into_a_buffer_with_room_grows_it()
    {
        var buffer = new RingBuffer<int>(4) { 1, 3 };
        buffer.Insert(1, 2);
        buffer.Insert(0, 0);

        // The two insertions have used up the room, so the next addition drops the 0.
        Assert.Equal(new[] { 0, 1, 2, 3 }, buffer);
        buffer.Add(4);
        Assert.Equal(new[] { 1, 2, 3, 4 }, buffer);
    }

    [Fact]
    public void Bad_capacities_and_indexes_fail()
    {
        var error = Assert.Throws<ArgumentException>(() => new RingBuffer<int>(0));
        Assert.Equal("capacity", error.ParamName);
        // .NET appends the parameter name to the message, hence the check of its start alone.
        Assert.StartsWith("Must be greater than zero", error.Message);

        var buffer = new RingBuffer<int>(2) { 1 };
        // The bound is the count of 1, not the capacity of 2. Insert accepts an index equal to the
        // count, so its first bad index is 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.Insert(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.RemoveAt(-1));
    }

    [Fact]
    public void Changing_during_enumeration_fails_at_the_next_step_but_clearing_ends_it()
    {
        var buffer = new RingBuffer<int>(4) { 1, 2 };
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in buffer)
            {
                buffer.Add(3);
            }
        });
        Assert.Equal("Collection changed", error.Message);

        var full = Full();
        // Adding to a full buffer leaves the count at 3, so a change can't be detected by
        // comparing counts.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in full)
            {
                full.Add(7);
            }
        });

        var seen = new List<int>();
        foreach (var item in buffer)
        {
            seen.Add(item);
            // Clearing is the exception: the loop ends quietly after the first element.
            buffer.Clear();
        }

        Assert.Equal(new[] { 1 }, seen);
        Assert.Empty(buffer);
    }

    [Fact]
    public void Missing_items_match_missing_elements_and_copies_go_oldest_first()
    {
        var buffer = new RingBuffer<string?>(3) { "a", null, "c", "d" };
        Assert.Equal(0, buffer.IndexOf(null));
        Assert.Contains("d", buffer);
        Assert.DoesNotContain("a", buffer);

        var copy = new string?[4];
        buffer.CopyTo(copy, 1);
        // The first null is the slot skipped by the start index of 1; the second is the stored
        // null, now the oldest element.
        Assert.Equal(new[] { null, null, "c", "d" }, copy);
    }
}
