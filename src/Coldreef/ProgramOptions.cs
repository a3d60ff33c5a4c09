namespace Coldreef;

/// <summary>The executable's command line.</summary>
public sealed record ProgramOptions(bool Headless, int? Frames, string? Screenshot)
{
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        int? frames = null;
        string? screenshot = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    frames = int.TryParse(Value(args, ref i), out var n) && n >= 0
                        ? n
                        : throw new ArgumentException("--frames takes a whole number of frames.");
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        return new ProgramOptions(headless, frames, screenshot);
    }

    private static string Value(IReadOnlyList<string> args, ref int i) =>
        ++i < args.Count ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value.");
}
