using System.Runtime.InteropServices;
using RedPen.Host.Platform;

namespace RedPen.Host.Input;

/// <summary>
/// The window's own events, seen through an SDL event watch as SDL takes them from the system:
/// the left mouse button's presses, moves and releases in the window's client coordinates, and
/// whether the window is minimised or was uncovered. Polling the mouse instead loses a press and
/// release that fall between two frames, and away from the window (or where SDL's idea of the
/// window's position is stale, as under an X server without a window manager) it reports
/// positions worked out from the screen position and a wrong window origin.
/// Mouse events that SDL makes up from touches are left out: touch input is read on its own.
/// </summary>
public sealed class WindowEvents : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WindowIdCall(IntPtr window);

    private const uint WindowEvent = 0x200, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte WindowShown = 1, WindowHidden = 2, WindowExposed = 3, WindowMinimized = 6, WindowMaximized = 8, WindowRestored = 9;
    private const uint TouchMouseId = uint.MaxValue;
    private const byte LeftButton = 1;
    private const int Capacity = 256;

    private readonly EventFilter filter;
    private readonly WatchCall? remove;
    private readonly uint windowId;
    private readonly MouseEvent[] queue = new MouseEvent[Capacity];
    private int count;

    private WindowEvents(IntPtr window, WatchCall add, WatchCall? remove, WindowIdCall? id)
    {
        filter = OnEvent;
        this.remove = remove;
        windowId = id is null || window == IntPtr.Zero ? 0 : id(window);
        add(filter, IntPtr.Zero);
    }

    /// <summary>Watches the events of the SDL window <paramref name="window"/>; null when SDL's
    /// event watch cannot be reached (the caller polls the mouse instead).</summary>
    public static WindowEvents? Watch(IntPtr window)
    {
        try
        {
            var add = SdlLibrary.Call<WatchCall>("SDL_AddEventWatch");
            if (add is null)
                return null;
            return new WindowEvents(window, add, SdlLibrary.Call<WatchCall>("SDL_DelEventWatch"), SdlLibrary.Call<WindowIdCall>("SDL_GetWindowID"));
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>True while the window is minimised or hidden.</summary>
    public bool Minimised { get; private set; }

    /// <summary>Set when the window was shown, uncovered or restored: its picture must be drawn again.</summary>
    public bool RedrawAsked { get; set; }

    /// <summary>Number of mouse events waiting.</summary>
    public int Pending => count;

    /// <summary>Hands every waiting mouse event to <paramref name="take"/> in order and empties the queue.</summary>
    public void Drain<TState>(TState state, Action<TState, MouseEvent> take)
    {
        for (int i = 0; i < count; i++)
            take(state, queue[i]);
        count = 0;
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            Take(e);
        }
        catch (Exception)
        {
            // Nothing may escape into SDL's native frames.
        }
        return 0;
    }

    private void Take(IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type is not (WindowEvent or MouseMotion or MouseButtonDown or MouseButtonUp))
            return;
        uint window = (uint)Marshal.ReadInt32(e, 8);
        if (windowId != 0 && window != windowId)
            return;
        if (type == WindowEvent)
        {
            switch (Marshal.ReadByte(e, 12))
            {
                case WindowMinimized or WindowHidden:
                    Minimised = true;
                    break;
                case WindowShown or WindowRestored or WindowMaximized or WindowExposed:
                    Minimised = false;
                    RedrawAsked = true;
                    break;
            }
            return;
        }
        if ((uint)Marshal.ReadInt32(e, 12) == TouchMouseId)
            return;
        float x = Marshal.ReadInt32(e, 20), y = Marshal.ReadInt32(e, 24);
        if (type == MouseMotion)
        {
            // Consecutive moves fold into the latest one; only the path between presses matters.
            if (count > 0 && queue[count - 1].Kind == MouseEventKind.Move)
                count--;
            Add(new MouseEvent(MouseEventKind.Move, x, y));
            return;
        }
        if (Marshal.ReadByte(e, 16) != LeftButton)
            return;
        Add(new MouseEvent(type == MouseButtonDown ? MouseEventKind.Down : MouseEventKind.Up, x, y));
    }

    private void Add(MouseEvent pe)
    {
        if (count == Capacity)
        {
            // A stalled frame: keep the latest events, dropping the oldest move there is.
            int move = Array.FindIndex(queue, 0, count, q => q.Kind == MouseEventKind.Move);
            if (move < 0)
                return;
            Array.Copy(queue, move + 1, queue, move, count - move - 1);
            count--;
        }
        queue[count++] = pe;
    }

    public void Dispose()
    {
        try
        {
            remove?.Invoke(filter, IntPtr.Zero);
        }
        catch (Exception)
        {
            // SDL is already shut down.
        }
    }
}
