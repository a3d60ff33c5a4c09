using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace VarnokLib.UI;

/// <summary>
/// Reads a texture file inside the application package by its "jar:file://" address, off the main
/// thread; poll <see cref="IsDone"/> once per frame, then read <see cref="Error"/> or <see cref="Texture"/>.
/// </summary>
public sealed class PackageFileRequest
{
    public const string Scheme = "jar:file://";
    public const string AssetsMarker = "!/assets/";

    private readonly Task _read;
    private byte[]? _bytes;
    private Texture2D? _texture;
    private string? _error;

    public PackageFileRequest(string address)
    {
        Address = address;
        _read = Task.Run(() => { _bytes = File.ReadAllBytes(ToFilePath(address)); });
    }

    private static readonly string DefaultDataPath = ContentStore.Default.Root;

    /// <summary>The package's root folder; the content folder of the game.</summary>
    public static string DataPath { get; set; } = DefaultDataPath;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        DataPath = DefaultDataPath;
    }

    public string Address { get; }

    public bool IsDone => _read.IsCompleted;

    /// <summary>The error text of a failed read or decode; none while running or after success.</summary>
    public string? Error
    {
        get
        {
            Finish();
            return _error;
        }
    }

    public Texture2D? Texture
    {
        get
        {
            Finish();
            return _texture;
        }
    }

    /// <summary>"jar:file://" + the data path and "!/assets/" joined with the asset name.</summary>
    public static string AddressOf(string assetName) => Scheme + Path.Combine(DataPath + AssetsMarker, assetName);

    private static string ToFilePath(string address)
    {
        var marker = address.IndexOf(AssetsMarker, StringComparison.Ordinal);
        if (!address.StartsWith(Scheme, StringComparison.Ordinal) || marker < 0)
        {
            throw new FileNotFoundException("Not a package address: " + address);
        }

        var root = Path.GetFullPath(Path.Combine(address[Scheme.Length..marker], "assets"));
        var path = Path.GetFullPath(Path.Combine(root, address[(marker + AssetsMarker.Length)..]));
        // Asset names stay inside the package's assets folder.
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new FileNotFoundException("Outside the package: " + address);
        }

        return path;
    }

    private void Finish()
    {
        if (!_read.IsCompleted || _texture is not null || _error is not null)
        {
            return;
        }

        if (_read.IsFaulted)
        {
            _error = _read.Exception!.GetBaseException().Message;
            return;
        }

        try
        {
            _texture = Texture2D.FromPng(_bytes, Path.GetFileNameWithoutExtension(Address));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            _error = e.Message;
        }
    }
}
