namespace Tools.UI;

/// <summary>
/// One badge count under one unique path of slash-separated segments. The count starts at -1 (not
/// computed yet); a change raises <see cref="OnValueChanged"/>. Derive to compute the count, or the
/// path itself (override <see cref="Path"/> and use the parameterless constructor).
/// </summary>
public abstract class BadgeNotificationProvider
{
    private readonly string? _path;
    private int _value = -1;

    protected BadgeNotificationProvider(string path) => _path = path;

    protected BadgeNotificationProvider()
    {
    }

    public virtual string Path => _path ?? string.Empty;

    public int Value
    {
        get => _value;
        set
        {
            if (_value == value)
            {
                return;
            }

            _value = value;
            OnValueChanged?.Invoke(this);
        }
    }

    public event Action<BadgeNotificationProvider>? OnValueChanged;

    /// <summary>Whether the path lies under the prefix, by whole segments: "s1" covers "s1" and "s1/…", not "s10".</summary>
    public bool ContainsPath(string prefix) => Covers(prefix, Path);

    internal static bool Covers(string prefix, string path)
    {
        if (prefix.Length == 0)
        {
            return true;
        }

        if (!path.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        return path.Length == prefix.Length || prefix[^1] == '/' || path[prefix.Length] == '/';
    }
}
