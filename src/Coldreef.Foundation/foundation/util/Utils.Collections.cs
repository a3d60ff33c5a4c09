using System.Collections;
using System.Numerics;
using Coldreef.Foundation.Util;

/// <summary>The game's global helper class; these are its collection, selection and numeric helpers.
/// Their randomness is cosmetic: never use them for player-state changes.</summary>
public static partial class Utils
{
    // Seeded from the clock when the class is first used; the one-argument Shuffle reads it.
    private static readonly Random _Random = new();

    public static bool IsNullOrEmpty(string? value) => string.IsNullOrEmpty(value);

    public static bool IsNullOrEmpty<T>(ICollection<T>? collection) => collection is null || collection.Count == 0;

    /// <summary>Untyped collections; a sequence that is not a collection is asked for its first element.</summary>
    public static bool IsNullOrEmpty(IEnumerable? collection) =>
        collection is null || (collection is ICollection counted ? counted.Count == 0 : !collection.GetEnumerator().MoveNext());

    public static IEnumerable<T> ForEach<T>(IEnumerable<T> collection, Action<T> action)
    {
        foreach (var item in collection)
        {
            action(item);
        }

        return collection;
    }

    public static int FirstIndex<T>(IList<T> collection, Func<T, bool> func)
    {
        for (var i = 0; i < collection.Count; i++)
        {
            if (func(collection[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first element with the largest key; 0 for an empty list.</summary>
    public static int FindMaxIndex<T>(IList<T> collection, Func<T, float> func)
    {
        var index = 0;
        var running = -float.MaxValue;
        for (var i = 0; i < collection.Count; i++)
        {
            var key = func(collection[i]);
            if (key > running)
            {
                index = i;
                running = key;
            }
        }

        return index;
    }

    /// <summary>The first element with the smallest key; 0 for an empty list.</summary>
    public static int FindMinIndex<T>(IList<T> collection, Func<T, float> func)
    {
        var index = 0;
        var running = float.MaxValue;
        for (var i = 0; i < collection.Count; i++)
        {
            var key = func(collection[i]);
            if (key < running)
            {
                index = i;
                running = key;
            }
        }

        return index;
    }

    public static T FindMax<T>(IList<T> collection, Func<T, float> func) => collection[FindMaxIndex(collection, func)];

    public static T FindMin<T>(IList<T> collection, Func<T, float> func) => collection[FindMinIndex(collection, func)];

    public static void SwapElements<T>(IList<T> list, int index1, int index2) =>
        (list[index1], list[index2]) = (list[index2], list[index1]);

    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source) => Shuffle(source, _Random);

    /// <summary>A lazy shuffle: each enumeration draws a new order, and stopping early costs nothing more.</summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source, Random rng)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(rng);
        return ShuffleIterator(source, rng);
    }

    private static IEnumerable<T> ShuffleIterator<T>(IEnumerable<T> source, Random rng)
    {
        var buffer = source.ToList();
        for (var i = 0; i < buffer.Count; i++)
        {
            var j = rng.Next(i, buffer.Count);
            yield return buffer[j];
            buffer[j] = buffer[i];
        }
    }

    /// <summary>Picks an entry with a chance proportional to its weight; nothing for an empty list.</summary>
    public static WeightedValue<TValue>? GetWeightedValue<TValue>(List<WeightedValue<TValue>> values)
    {
        var total = 0f;
        foreach (var value in values)
        {
            total += value.Weight;
        }

        return GetWeightedValue(values, EngineRandom.Range(0f, total));
    }

    // A draw on an edge two entries share picks the earlier one.
    internal static WeightedValue<TValue>? GetWeightedValue<TValue>(List<WeightedValue<TValue>> values, float draw)
    {
        var edge = 0f;
        foreach (var value in values)
        {
            value.LowerEdge = edge;
            value.UpperEdge = value.LowerEdge + value.Weight;
            edge = value.UpperEdge;
        }

        foreach (var value in values)
        {
            if (value.LowerEdge <= draw && draw <= value.UpperEdge)
            {
                return value;
            }
        }

        return null;
    }

    public static bool IsBetween(int value, int minimum, int maximum) => minimum <= value && value <= maximum;

    public static bool CheckValueInRange(Vector2 range, float value) => range.X <= value && value <= range.Y;

    public static Vector3 Clamp(Vector3 v, float min, float max) =>
        new(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max), Math.Clamp(v.Z, min, max));

    public static Vector3 Clamp(Vector3 v, float moduleX, float moduleY, float moduleZ) =>
        new(Math.Clamp(v.X, -moduleX, moduleX), Math.Clamp(v.Y, -moduleY, moduleY), Math.Clamp(v.Z, -moduleZ, moduleZ));

    public static Vector3 Changed(Vector3 v, float dx, float dy, float dz) => v + new Vector3(dx, dy, dz);

    public static float GetMaxValue(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    public static float GetMapValue(Vector2 range, float value) => range.X + ((range.Y - range.X) * Geometry.Clamp01(value));

    public static float GetRandomValue(Vector2 range) => EngineRandom.Range(range.X, range.Y);

    /// <summary>The Halton sequence value of index in base hBase, in single precision; 0 for index ≤ 0.</summary>
    public static float HaltonRandom(int index, int hBase)
    {
        var f = 1f;
        var r = 0f;
        while (index > 0)
        {
            f /= hBase;
            r += f * (index % hBase);
            index /= hBase;
        }

        return r;
    }

    public static double TruncateToSignificantDigits(double d, int digits)
    {
        if (d == 0)
        {
            return 0;
        }

        var scale = Math.Pow(10, Math.Floor(Math.Log10(Math.Abs(d))) + 1 - digits);
        return scale * Math.Truncate(d / scale);
    }

    public static double TruncateToSignificantDigits(float d, int digits) => TruncateToSignificantDigits((double)d, digits);

    /// <summary>Bit (position modulo 32) of data.</summary>
    public static int GetFlag(int data, int position) => (data >> (position & 31)) & 1;

    /// <summary>Only a bitValue of 1 sets the bit; any other value clears it.</summary>
    public static int SetFlag(int data, int bitValue, int position)
    {
        var mask = 1 << (position & 31);
        return bitValue == 1 ? data | mask : data & ~mask;
    }
}
