namespace S;

/// <summary>Text modes of <see cref="MadId"/>: plain digits, or each digit position shifted by a fixed offset.</summary>
public enum MadIdMode
{
    Default = 0,
    Mixed = 1,
}

/// <summary>
/// The friends service's short player id: a 32-bit number that travels as a number, shown to players
/// as six characters "ABC-DEF". Equality and hash use the number only.
/// </summary>
public readonly struct MadId : IEquatable<MadId>
{
    public const int MaxDigits = 6;

    private const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const uint Radix = 36;

    // Every offset below the radix, so that a text parses back to its number in either mode.
    private static readonly int[] OffsetsNormal = [0, 0, 0, 0, 0, 0];
    private static readonly int[] OffsetsMixed = [7, 19, 3, 29, 11, 23];
    private static volatile int[] _Offsets = OffsetsNormal;

    private readonly uint _data;
    private readonly string? _stringValue;

    public MadId(uint value)
    {
        _data = value;
        _stringValue = null;
    }

    /// <summary>Parses "abc-def" or "ABCDEF" (any case); fails with a <see cref="FormatException"/>.</summary>
    public MadId(string text)
    {
        _data = Parse(text, out var normal);
        _stringValue = normal;
    }

    private MadId(uint value, string text)
    {
        _data = value;
        _stringValue = text;
    }

    public static MadId Zero => default;

    public static MadId MinValue => default;

    /// <summary>The largest number with a six-character text.</summary>
    public static MadId MaxValue => new(2176782335u);

    /// <summary>Process-wide: the friends client sets Mixed when the service's configuration asks for it.</summary>
    public static MadIdMode Mode
    {
        get => ReferenceEquals(_Offsets, OffsetsNormal) ? MadIdMode.Default : MadIdMode.Mixed;
        set => _Offsets = value == MadIdMode.Mixed ? OffsetsMixed : OffsetsNormal;
    }

    public static bool TryParse(string? text, out MadId id)
    {
        try
        {
            id = new MadId(text ?? string.Empty);
            return true;
        }
        catch (FormatException)
        {
            id = default;
            return false;
        }
    }

    public static implicit operator uint(MadId id) => id._data;

    public static explicit operator MadId(uint value) => new(value);

    public static bool operator ==(MadId a, MadId b) => a._data == b._data;

    public static bool operator !=(MadId a, MadId b) => a._data != b._data;

    public bool Equals(MadId other) => _data == other._data;

    public override bool Equals(object? obj) => obj is MadId other && Equals(other);

    public override int GetHashCode() => unchecked((int)_data);

    /// <summary>The text form in the current mode; a number above <see cref="MaxValue"/> has none and fails.</summary>
    public override string ToString()
    {
        if (!string.IsNullOrEmpty(_stringValue))
        {
            return _stringValue;
        }

        if (_data > MaxValue._data)
        {
            throw new OverflowException("The id " + _data + " has no six-character text.");
        }

        var offsets = _Offsets;
        Span<char> digits = stackalloc char[MaxDigits];
        var n = _data;
        for (var p = MaxDigits - 1; p >= 0; p--)
        {
            digits[p] = Alphabet[(int)((n % Radix + (uint)offsets[p]) % Radix)];
            n /= Radix;
        }

        return new string(digits[..3]) + "-" + new string(digits[3..]);
    }

    private static uint Parse(string text, out string normal)
    {
        var upper = text.ToUpperInvariant();
        if (upper.Length == 7 && upper[3] == '-')
        {
            upper = upper.Remove(3, 1);
        }

        if (upper.Length != MaxDigits)
        {
            throw new FormatException("Unsupported format");
        }

        var offsets = _Offsets;
        ulong value = 0;
        ulong multiplier = 1;
        for (var i = MaxDigits - 1; i >= 0; i--)
        {
            var c = upper[i];
            int digit = c is >= '0' and <= '9' ? c - '0' : c is >= 'A' and <= 'Z' ? c - 'A' + 10 : -1;
            if (digit < 0)
            {
                throw new FormatException($"Unsupported symbol at {i} in : '{upper}'");
            }

            if (digit < offsets[i])
            {
                digit += (int)Radix;
            }

            digit -= offsets[i];
            value += (ulong)digit * multiplier;
            multiplier *= Radix;
        }

        normal = upper[..3] + "-" + upper[3..];
        return (uint)value;
    }

    /// <summary>A copy that keeps its text once computed; ids built from a number compute it on demand.</summary>
    public MadId WithText() => new(_data, ToString());
}
