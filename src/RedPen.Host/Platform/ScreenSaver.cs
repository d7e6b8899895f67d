using System.Runtime.InteropServices;
using RedPen.Engine.Core;

namespace RedPen.Host.Platform;

/// <summary>
/// Keeps the screen from blanking through the SDL library that MonoGame ships. MonoGame itself
/// offers no switch for it; SDL's own calls are looked up at run time, and any failure only
/// leaves the system's setting in force.
/// </summary>
public static class ScreenSaver
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SdlVoidCall();

    private static bool looked;
    private static SdlVoidCall? disable;
    private static SdlVoidCall? enable;
    private static bool warned;

    /// <summary>Keeps the screen on (<paramref name="keepOn"/>) or gives it back to the system's
    /// sleep setting. Returns false when SDL could not be reached.</summary>
    public static bool Apply(bool keepOn)
    {
        try
        {
            Look();
            var call = keepOn ? disable : enable;
            if (call is null)
            {
                WarnOnce("SDL's screen saver calls are not available; the system's screen sleep setting stays in force");
                return false;
            }
            call();
            return true;
        }
        catch (Exception e)
        {
            WarnOnce($"could not change the screen saver: {e.Message}");
            return false;
        }
    }

    private static void Look()
    {
        if (looked)
            return;
        looked = true;
        disable = SdlLibrary.Call<SdlVoidCall>("SDL_DisableScreenSaver");
        enable = SdlLibrary.Call<SdlVoidCall>("SDL_EnableScreenSaver");
        if (disable is null || enable is null)
            disable = enable = null;
    }

    private static void WarnOnce(string message)
    {
        if (warned)
            return;
        warned = true;
        Log.Warning(message);
    }
}
