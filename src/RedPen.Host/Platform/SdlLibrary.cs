using System.Reflection;
using System.Runtime.InteropServices;
using RedPen.Host.Window;

namespace RedPen.Host.Platform;

/// <summary>
/// The SDL library that MonoGame's desktop build ships and runs on, for the few calls MonoGame
/// has no switch for (screen saver, clipboard, the window's own events). Calls are looked up at
/// run time; a missing library or call gives null, never an exception.
/// </summary>
public static class SdlLibrary
{
    private static readonly string[] LibraryNames = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "libSDL2.so"];
    private static readonly object Gate = new();
    private static bool looked;
    private static IntPtr library;

    /// <summary>The call named <paramref name="name"/> as a delegate, or null when SDL or the call is missing.</summary>
    public static T? Call<T>(string name) where T : Delegate
    {
        lock (Gate)
        {
            if (!looked)
            {
                looked = true;
                Assembly monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
                foreach (string candidate in LibraryNames)
                {
                    try
                    {
                        if (NativeLibrary.TryLoad(candidate, monoGame, null, out library))
                            break;
                    }
                    catch (Exception)
                    {
                        library = IntPtr.Zero;
                    }
                }
            }
            if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, name, out IntPtr address))
                return null;
            return Marshal.GetDelegateForFunctionPointer<T>(address);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DisplayModeCall(IntPtr window, IntPtr mode);

    /// <summary>The refresh rate of the display the window is on, in hertz; 0 when unknown.</summary>
    public static int RefreshRate(IntPtr window)
    {
        var call = Call<DisplayModeCall>("SDL_GetWindowDisplayMode");
        if (call is null || window == IntPtr.Zero)
            return 0;
        // SDL_DisplayMode: format, w, h, refresh_rate (four 32-bit fields), then a pointer.
        IntPtr mode = Marshal.AllocHGlobal(32);
        try
        {
            return call(window, mode) == 0 ? Marshal.ReadInt32(mode, 12) : 0;
        }
        catch (Exception)
        {
            return 0;
        }
        finally
        {
            Marshal.FreeHGlobal(mode);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CountCall();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int BoundsCall(int display, IntPtr rect);

    /// <summary>The usable area of every display, in desktop pixels (the first is the main
    /// display); empty when SDL cannot tell.</summary>
    public static List<WindowPlacement> DisplayAreas()
    {
        var areas = new List<WindowPlacement>();
        var count = Call<CountCall>("SDL_GetNumVideoDisplays");
        var bounds = Call<BoundsCall>("SDL_GetDisplayUsableBounds") ?? Call<BoundsCall>("SDL_GetDisplayBounds");
        if (count is null || bounds is null)
            return areas;
        // SDL_Rect: x, y, w, h (four 32-bit fields).
        IntPtr rect = Marshal.AllocHGlobal(16);
        try
        {
            int n = count();
            for (int i = 0; i < n; i++)
                if (bounds(i, rect) == 0)
                    areas.Add(new WindowPlacement(Marshal.ReadInt32(rect, 0), Marshal.ReadInt32(rect, 4), Marshal.ReadInt32(rect, 8), Marshal.ReadInt32(rect, 12)));
        }
        catch (Exception)
        {
            areas.Clear();
        }
        finally
        {
            Marshal.FreeHGlobal(rect);
        }
        return areas;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr NameCall();

    /// <summary>The video driver SDL runs on ("x11", "wayland", "offscreen", …); null before SDL
    /// has started its video or where it is missing.</summary>
    public static string? CurrentVideoDriver()
    {
        var call = Call<NameCall>("SDL_GetCurrentVideoDriver");
        try
        {
            return call is null ? null : Marshal.PtrToStringUTF8(call());
        }
        catch (Exception)
        {
            return null;
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int TextCall(IntPtr utf8);

    /// <summary>Puts <paramref name="text"/> on the system clipboard; false where SDL has none.</summary>
    public static bool SetClipboardText(string text)
    {
        var call = Call<TextCall>("SDL_SetClipboardText");
        if (call is null)
            return false;
        IntPtr utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            return call(utf8) == 0;
        }
        catch (Exception)
        {
            return false;
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }
}
