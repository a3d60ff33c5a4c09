using System.Runtime.InteropServices;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// Counts a held key's repeats as the X server sends them to the game's window, on a connection of
/// our own: the window library tells only whether a key repeated in a frame, so at a low frame rate
/// a held Backspace would erase one character a frame instead of one a repeat. Main thread only.
/// Where there is no X server, or the window cannot be found, <see cref="TryOpen"/> gives none.
/// </summary>
internal sealed unsafe partial class X11KeyRepeats : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const int FocusOut = 10;
    private const long KeyPressMask = 1L << 0;
    private const long KeyReleaseMask = 1L << 1;
    private const long FocusChangeMask = 1L << 21;
    private const nint Cardinal = 6;

    // XEvent is a union of 24 longs; the key event's keycode is at this offset in the x86-64 and arm64 ABIs.
    private const int EventSize = 192;
    private const int KeyCodeOffset = 84;

    // Looks for the window this often, a few times: it may be mapped (and reparented) after the first poll.
    private const int SearchEvery = 30;
    private const int Searches = 10;

    private readonly nint _display;
    private readonly nint _event;
    private readonly nint _pidAtom;
    private readonly uint[] _keycodes;
    private readonly bool[] _down;
    private nint _window;
    private int _polls;
    private bool _disposed;

    private X11KeyRepeats(nint display, nint pidAtom, uint[] keycodes)
    {
        _display = display;
        _pidAtom = pidAtom;
        _keycodes = keycodes;
        _down = new bool[keycodes.Length];
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>
    /// A connection counting the repeats of the keys given by their X key symbols, or none where
    /// that cannot be had.
    /// </summary>
    public static X11KeyRepeats? TryOpen(ReadOnlySpan<uint> keysyms)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            // Held keys then repeat as presses alone, not as releases and presses.
            XkbSetDetectableAutoRepeat(display, 1, out _);
            var atom = XInternAtom(display, "_NET_WM_PID", 1);
            var keycodes = new uint[keysyms.Length];
            for (var i = 0; i < keysyms.Length; i++)
                keycodes[i] = XKeysymToKeycode(display, keysyms[i]);
            if (atom == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11KeyRepeats(display, atom, keycodes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the game's window was found, so that the counts are the server's.</summary>
    public bool Watching => _window != 0;

    /// <summary>Adds the repeats since the last call to <paramref name="counts"/>, one place per key given at the start.</summary>
    public void TakeRepeats(Span<int> counts)
    {
        if (_window == 0 && _polls++ % SearchEvery == 0 && _polls < SearchEvery * Searches)
            FindWindow();
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var type = *(int*)_event;
            if (type == FocusOut)
            {
                // A key let go elsewhere sends its release there: the next press here is a new one.
                Array.Clear(_down);
                continue;
            }
            if (type is not (KeyPress or KeyRelease))
                continue;
            var index = Array.IndexOf(_keycodes, *(uint*)(_event + KeyCodeOffset));
            if (index < 0)
                continue;
            if (type == KeyRelease)
                _down[index] = false;
            else if (_down[index])
                counts[index]++;
            else
                _down[index] = true;
        }
    }

    /// <summary>The top-level window of this process (by its _NET_WM_PID), or the one a window manager framed.</summary>
    private void FindWindow()
    {
        var root = XDefaultRootWindow(_display);
        var window = Search(root, depth: 2);
        if (window == 0)
            return;
        _window = window;
        XSelectInput(_display, window, (nint)(KeyPressMask | KeyReleaseMask | FocusChangeMask));
        XFlush(_display);
    }

    private nint Search(nint parent, int depth)
    {
        if (XQueryTree(_display, parent, out _, out _, out var children, out var count) == 0)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = ((nint*)children)[i];
                if (OwnedHere(child))
                    return child;
            }
            if (depth > 1)
            {
                for (var i = 0; i < count; i++)
                {
                    var found = Search(((nint*)children)[i], depth - 1);
                    if (found != 0)
                        return found;
                }
            }
            return 0;
        }
        finally
        {
            if (children != 0)
                XFree(children);
        }
    }

    private bool OwnedHere(nint window)
    {
        if (XGetWindowProperty(_display, window, _pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return false;
        try
        {
            // A 32-bit property comes as a C long.
            return format == 32 && items == 1 && *(long*)data == Environment.ProcessId;
        }
        finally
        {
            XFree(data);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11)]
    private static partial int XkbSetDetectableAutoRepeat(nint display, int detectable, out int supported);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int format, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XSelectInput(nint display, nint window, nint mask);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, nint xevent);
}
