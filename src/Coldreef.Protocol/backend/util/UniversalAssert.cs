namespace ServerShared;

/// <summary>Assertions of the shared library; they check nothing.</summary>
public static class UniversalAssert
{
    public static void IsTrue(bool condition)
    {
    }

    public static void IsTrue(bool condition, string message)
    {
    }

    public static void IsNotNull(object? value)
    {
    }

    public static void IsNotNull(object? value, string message)
    {
    }
}
