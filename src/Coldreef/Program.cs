namespace Coldreef;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Coldreef");
        return 0;
    }
}
