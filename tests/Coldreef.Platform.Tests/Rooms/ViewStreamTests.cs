using System.Numerics;
using Coldreef.Platform.Rooms;

namespace Coldreef.Platform.Tests.Rooms;

public class ViewStreamTests
{
    /// <summary>A shot's parameters written typed (a byte array from a span) are the bytes the boxed path writes, and read back into reused boxes without allocating.</summary>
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

        var shot = new ViewStream().BeginWrite();
        shot.WriteValue(1);
        shot.WriteValue(new Vector3(7, 8, 9));
        var bytes = shot.Written.ToArray();
        var reader = new ViewStream();
        object?[] values = [];
        reader.BeginRead(bytes, 0, bytes.Length);
        Assert.Equal(2, reader.ReadValues(ref values));
        var box = values[1];
        var before = GC.GetAllocatedBytesForCurrentThread();
        reader.BeginRead(bytes, 0, bytes.Length);
        var count = reader.ReadValues(ref values);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, count);
        Assert.Same(box, values[1]);
        Assert.Equal((object)1, values[0]);
        Assert.Equal(new Vector3(7, 8, 9), values[1]);
    }
}
