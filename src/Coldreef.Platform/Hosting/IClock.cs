namespace Coldreef.Platform.Hosting;

/// <summary>A monotonic source of seconds.</summary>
public interface IClock
{
    double Now { get; }
}
