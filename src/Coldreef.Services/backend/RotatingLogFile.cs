using System.Text;

namespace Coldreef.Services.Backend;

/// <summary>A log file that moves aside when it reaches its size ("name.log" to "name.1.log" and
/// so on), keeping a fixed number of old files. Thread-safe.</summary>
public sealed class RotatingLogFile : IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _kept;
    private StreamWriter? _writer;

    public RotatingLogFile(string path, long maxBytes, int kept)
    {
        _path = path;
        _maxBytes = Math.Max(1024, maxBytes);
        _kept = Math.Max(1, kept);
    }

    public string FilePath => _path;

    public void Write(IEnumerable<string> lines)
    {
        lock (_gate)
        {
            var writer = _writer ??= Open();
            foreach (var line in lines)
            {
                writer.WriteLine(line);
                if (writer.BaseStream.Length >= _maxBytes)
                {
                    Rotate();
                    writer = _writer = Open();
                }
            }

            writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    // The folder is made with the first line: a store that keeps the lines itself leaves no empty folder behind.
    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        return new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        var stem = Path.ChangeExtension(_path, null);
        var extension = Path.GetExtension(_path);
        File.Delete($"{stem}.{_kept}{extension}");
        for (var i = _kept - 1; i >= 1; i--)
        {
            var from = $"{stem}.{i}{extension}";
            if (File.Exists(from))
            {
                File.Move(from, $"{stem}.{i + 1}{extension}");
            }
        }

        File.Move(_path, $"{stem}.1{extension}");
    }
}
