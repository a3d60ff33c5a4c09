/*
 * Supplies rounding, clamping, interpolation, angle and random helpers that give repeatable
 * results for command replay. The angle functions wrap differences through Repeat, the
 * interpolations limit their factor through Clamp01, and the array forms of Min and Max share
 * Pick. Nothing here keeps state, but a changed cast or order of operations in a shared helper
 * also changes the results of its callers.
 */
namespace VarnokLib.SharedLogicBase;

/// <summary>
/// The float math of the shared logic. The backend replays commands and compares state hashes,
/// so each function keeps the exact width and order of its steps (widening to double where
/// written); do not replace any of them with a library call of other precision.
/// </summary>
public static class VarnokMathf
{
    public const float PI = 3.141593f;
    public const float Deg2Rad = 0.01745329f;
    public const float Rad2Deg = 57.29578f;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    /// <summary>
    /// The smallest positive float, not a rounding tolerance; Approximately scales it for values
    /// near zero.
    /// </summary>
    public const float Epsilon = float.Epsilon;

    public static float Sin(float f) => (float)Math.Sin(f);

    public static float Cos(float f) => (float)Math.Cos(f);

    public static float Tan(float f) => (float)Math.Tan(f);

    public static float Asin(float f) => (float)Math.Asin(f);

    public static float Acos(float f) => (float)Math.Acos(f);

    public static float Atan(float f) => (float)Math.Atan(f);

    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    public static float Sqrt(float f) => MathF.Sqrt(f);

    public static float Abs(float f) => Math.Abs(f);

    /// <summary>Negates negatives without an overflow check: the smallest int stays itself.</summary>
    public static int Abs(int value) => value < 0 ? unchecked(-value) : value;

    /// <summary>
    /// A comparison with NaN is false, so b is returned: Min(NaN, 1) gives 1, but Min(1, NaN) gives
    /// NaN.
    /// </summary>
    public static float Min(float a, float b) => a < b ? a : b;

    public static int Min(int a, int b) => a < b ? a : b;

    public static float Max(float a, float b) => a > b ? a : b;

    public static int Max(int a, int b) => b < a ? a : b;

    public static float Min(params float[] values) => Pick(values, static (candidate, running) => candidate < running);

    public static int Min(params int[] values) => Pick(values, static (candidate, running) => candidate < running);

    public static float Max(params float[] values) => Pick(values, static (candidate, running) => candidate > running);

    public static int Max(params int[] values) => Pick(values, static (candidate, running) => candidate > running);

    public static float Pow(float f, float p) => (float)Math.Pow(f, p);

    public static float Exp(float power) => (float)Math.Exp(power);

    /// <summary>
    /// Both logarithms and the division stay in double, and only the quotient is narrowed.
    /// </summary>
    public static float Log(float f, float p) => (float)(Math.Log(f) / Math.Log(p));

    public static float Log(float f) => (float)Math.Log(f);

    public static float Log10(float f) => (float)Math.Log10(f);

    public static float Ceil(float f) => MathF.Ceiling(f);

    public static float Floor(float f) => MathF.Floor(f);

    /// <summary>Nearest integer, ties to even, through double.</summary>
    public static float Round(float f) => (float)Math.Round((double)f, MidpointRounding.ToEven);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int RoundToInt(float f) => (int)Math.Round((double)f, MidpointRounding.ToEven);

    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. A result outside the int range
    /// throws OverflowException.
    /// </summary>
    public static int RoundToEven(decimal d) => (int)decimal.Round(d, 0, MidpointRounding.ToEven);

    public static int RoundToInt(decimal d) => (int)decimal.Round(d, 0, MidpointRounding.ToEven);

    public static int CeilToInt(decimal d) => (int)decimal.Ceiling(d);

    /// <summary>1 for both zeros.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>
    /// The lower bound is tested first, so with crossed bounds Clamp(5, 10, 0) gives 10. NaN passes
    /// through.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : (value > max ? max : value);

    public static int Clamp(int value, int min, int max) => value < min ? min : (value > max ? max : value);

    public static float Clamp01(float value) => value < 0f ? 0f : (value > 1f ? 1f : value);

    public static float Lerp(float from, float to, float t) => ((to - from) * Clamp01(t)) + from;

    /// <summary>
    /// Turns along the shorter arc without wrapping the result: from 350 to 10 the difference
    /// becomes 20, so t = 0.5 gives 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Repeat(b - a, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }

        return (d * Clamp01(t)) + a;
    }

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta: 9 towards 10 by 3 gives 10, not 12.
    /// A negative maxDelta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (Math.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + ((target - current < 0f ? -1f : 1f) * maxDelta);
    }

    /// <summary>
    /// The goal is rebuilt next to current, so 350 towards 10 by 5 gives 355, and a large enough
    /// step ends at 370, not 10.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta) =>
        MoveTowards(current, current + DeltaAngle(current, target), maxDelta);

    public static float SmoothStep(float from, float to, float t)
    {
        double u = Clamp01(t);
        // Computes 3u² - 2u³, narrowed to float before the blend widens it again; u = 0.25 gives
        // 0.15625.
        float s = (float)((u * (u * 3.0)) + (u * (u * (u * -2.0))));
        return (float)(((double)to * s) + ((1.0 - s) * from));
    }

    /// <summary>
    /// Bends the magnitude and restores the sign: -0.5 with absmax 1 and gamma 2 gives -0.25.
    /// Magnitudes above absmax are returned unchanged.
    /// </summary>
    public static float Gamma(float value, float absmax, float gamma)
    {
        bool negative = value < 0f;
        float a = Abs(value);
        if (a > absmax)
        {
            return negative ? -a : a;
        }

        float p = Pow(a / absmax, gamma) * absmax;
        return negative ? -p : p;
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude, and its tiny floor lets two zeros pass the
    /// strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        Abs(b - a) < Max(1E-06f * Max(Abs(a), Abs(b)), Epsilon * 8f);

    /// <summary>
    /// Floor rounds downwards, so negatives wrap upwards: Repeat(-30, 360) gives 330. A zero length
    /// gives NaN.
    /// </summary>
    public static float Repeat(float t, float length) => t - (Floor(t / length) * length);

    /// <summary>
    /// Rises to length, then falls back: with length 3, t = 4 gives 3 - |4 - 3| = 2.
    /// </summary>
    public static float PingPong(float t, float length) => length - Abs(Repeat(t, length + length) - length);

    public static float InverseLerp(float from, float to, float value)
    {
        if (from < to)
        {
            if (value < from)
            {
                return 0f;
            }

            if (value > to)
            {
                return 1f;
            }

            return (value - from) / (to - from);
        }

        // Only equal ends get here with ordinary numbers; returning 0 avoids dividing by zero.
        if (from <= to)
        {
            return 0f;
        }

        if (value < to)
        {
            return 1f;
        }

        if (value > from)
        {
            return 0f;
        }

        // Handles a descending range in double: from 10 to 0, value 8 gives 1 - 8/10 = 0.2.
        return (float)(1.0 - (((double)value - to) / ((double)from - to)));
    }

    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        // Exactly 180 stays positive; from 10 to 350 the wrapped 340 becomes -20.
        if (d > 180f)
        {
            d -= 360f;
        }

        return d;
    }

    /// <summary>Eight bytes of the generator as a little-endian number with the top bit cleared.</summary>
    public static long RandomToLong(Random generator)
    {
        var bytes = new byte[8];
        generator.NextBytes(bytes);
        return (long)(BitConverter.ToUInt64(bytes, 0) & 0x7FFFFFFFFFFFFFFFUL);
    }

    // Starts from the first element and takes each later one that beats the running value; 0 for none.
    private static T Pick<T>(T[] values, Func<T, T, bool> beats)
        where T : struct
    {
        if (values.Length == 0)
        {
            return default;
        }

        T running = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            // The strict test keeps a leading NaN as the result but skips a later one.
            if (beats(values[i], running))
            {
                running = values[i];
            }
        }

        return running;
    }
}
