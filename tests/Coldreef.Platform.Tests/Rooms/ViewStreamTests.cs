using System.Numerics;
using Coldreef.Platform.Rooms;

namespace Coldreef.Platform.Tests.Rooms;

public class ViewStreamTests
{
    /// <summary>A shot's parameters written typed (a byte array from a span) are the bytes the boxed path writes, and read back into reused boxes and arrays without allocating.</summary>
    [Fact]
    public void Typed_parameters_write_the_boxed_bytes_and_read_back_into_reused_boxes()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        var boxed = new ViewStream().BeginWrite();
        foreach (var value in new object?[] { 3, new Vector3(1, 2, 3), rotation, 12345, 2.5f, true, (short)7, 9L, new Vector2(4, 5), new byte[] { 1, 2, 3 }, "name", null })
            boxed.WriteValue(value);
        var typed = new ViewStream().BeginWrite();
        typed.WriteValue(3);
        typed.WriteValue(new Vector3(1, 2, 3));
        typed.WriteValue(rotation);
        typed.WriteValue(12345);
        typed.WriteValue(2.5f);
        typed.WriteValue(true);
        typed.WriteValue((short)7);
        typed.WriteValue(9L);
        typed.WriteValue(new Vector2(4, 5));
        typed.WriteBytes([1, 2, 3]);
        typed.WriteValue("name");
        typed.WriteValue<string?>(null);
        Assert.Equal(boxed.Written.ToArray(), typed.Written.ToArray());

        static byte[] Shot(byte mark)
        {
            var shot = new ViewStream().BeginWrite();
            shot.WriteValue(1);
            shot.WriteValue(new Vector3(7, 8, 9));
            shot.WriteBytes([mark, 2, 3]);
            return shot.Written.ToArray();
        }

        var (first, second) = (Shot(1), Shot(4));
        var reader = new ViewStream();
        object?[] values = [];
        reader.BeginRead(first, 0, first.Length);
        Assert.Equal(3, reader.ReadValues(ref values));
        var (box, array) = (values[1], values[2]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        reader.BeginRead(second, 0, second.Length);
        var count = reader.ReadValues(ref values);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, count);
        Assert.Same(box, values[1]);
        Assert.Same(array, values[2]);
        Assert.Equal((object)1, values[0]);
        Assert.Equal(new Vector3(7, 8, 9), values[1]);
        Assert.Equal(new byte[] { 4, 2, 3 }, values[2]);

        // An array of another length is a new one: the kept one is never cut or overrun.
        var longer = new ViewStream().BeginWrite();
        longer.WriteBytes([9, 9, 9, 9]);
        var bytes = longer.Written.ToArray();
        reader.BeginRead(bytes, 0, bytes.Length);
        Assert.Equal(1, reader.ReadValues(ref values));
        Assert.Equal(new byte[] { 9, 9, 9, 9 }, values[0]);
        Assert.Equal(new byte[] { 4, 2, 3 }, array);
    }

    /// <summary>
    /// A record whose length changes from call to call (a hit's bytes, then a shorter one, then the
    /// first length again) is read into the kept array of its parameter and length: no new array once
    /// each length has come, every read holding the bytes of its own call, two parameters of one
    /// length never sharing an array.
    /// </summary>
    [Fact]
    public void Byte_arrays_of_changing_lengths_read_into_kept_arrays_per_parameter_and_length()
    {
        static byte[] Call(params byte[][] parameters)
        {
            var call = new ViewStream().BeginWrite();
            foreach (var p in parameters)
                call.WriteBytes(p);
            call.WriteValue(1.5f);
            return call.Written.ToArray();
        }

        var reader = new ViewStream();
        var kept = new KeptByteArrays();
        object?[] values = [];
        object?[] Read(byte[] call)
        {
            reader.BeginRead(call, 0, call.Length);
            reader.ReadValues(ref values, kept);
            return values;
        }

        var (longer, shorter) = (Call([1, 2, 3, 4], [5, 6, 7, 8]), Call([9, 8, 7], [6, 5]));
        Read(longer);
        var (first, second) = ((byte[])values[0]!, (byte[])values[1]!);
        Assert.NotSame(first, second);
        Read(shorter);
        Assert.Equal(new byte[] { 9, 8, 7 }, values[0]);
        Assert.Equal(new byte[] { 6, 5 }, values[1]);

        var again = Call([4, 3, 2, 1], [0, 0, 0, 1]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Read(again);
        Read(shorter);
        Read(again);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, values[0]);
        Assert.Same(second, values[1]);
        Assert.Equal(new byte[] { 4, 3, 2, 1 }, first);
        Assert.Equal(new byte[] { 0, 0, 0, 1 }, second);
        Assert.Equal(1.5f, values[2]);
    }
}
