using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace RedPen.Desktop;

/// <summary>
/// The user's language as the system names it ("ru_RU.UTF-8", "en-GB"), read without the
/// system's culture data: the game runs in invariant globalization mode (it needs no ICU
/// library), where <see cref="CultureInfo.CurrentUICulture"/> is always the invariant culture.
/// Windows and macOS are asked for the user's first language; elsewhere the locale variables
/// are read in the order gettext reads them.
/// </summary>
public static class SystemLocale
{
    /// <summary>The user's language name, or null when the system names none.</summary>
    public static string? PreferredLanguage() => PreferredLanguage(Environment.GetEnvironmentVariable);

    /// <summary><see cref="PreferredLanguage()"/> with the locale variables read from <paramref name="environment"/>.</summary>
    public static string? PreferredLanguage(Func<string, string?> environment)
    {
        string? name = null;
        try
        {
            if (OperatingSystem.IsWindows())
                name = WindowsUiLanguage();
            else if (OperatingSystem.IsMacOS())
                name = MacPreferredLanguage();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            name = null;
        }
        name ??= FromEnvironment(environment);
        // With culture data (a development run with ICU) the runtime's own answer is as good.
        if (name is null && !CultureInfo.CurrentUICulture.Equals(CultureInfo.InvariantCulture))
            name = CultureInfo.CurrentUICulture.Name;
        return name;
    }

    /// <summary>The language from the POSIX locale variables: LANGUAGE's first entry (only when a
    /// real locale is set: gettext ignores it under C), else LC_ALL, LC_MESSAGES, LANG; "C" and
    /// "POSIX" name no language.</summary>
    public static string? FromEnvironment(Func<string, string?> environment)
    {
        string? locale = null;
        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                locale = value.Trim();
                break;
            }
        }
        if (locale is null || IsPlain(locale))
            return null;
        string? language = environment("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(language))
            foreach (string entry in language.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (!IsPlain(entry))
                    return entry;
        return locale;
    }

    private static bool IsPlain(string locale)
    {
        int cut = locale.IndexOfAny(['.', '@']);
        string bare = cut < 0 ? locale : locale[..cut];
        return bare.Length == 0 || bare == "C" || bare == "POSIX";
    }

    // Windows: the user's display language ("ru-RU").
    private static string? WindowsUiLanguage()
    {
        var buffer = new StringBuilder(85);
        return LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, buffer.Capacity, 0) > 0 ? buffer.ToString() : null;
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int LCIDToLocaleName(uint locale, StringBuilder name, int size, uint flags);

    // macOS: the first of the user's preferred languages ("ru-RU", "en").
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8Encoding = 0x08000100;

    private static string? MacPreferredLanguage()
    {
        IntPtr languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero)
            return null;
        try
        {
            if (CFArrayGetCount(languages) < 1)
                return null;
            IntPtr first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = new byte[128];
            return first != IntPtr.Zero && CFStringGetCString(first, buffer, buffer.Length, Utf8Encoding)
                ? Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0) is int end && end >= 0 ? end : buffer.Length)
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFLocaleCopyPreferredLanguages();

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetCount(IntPtr array);

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [DllImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static extern bool CFStringGetCString(IntPtr text, byte[] buffer, nint size, uint encoding);

    [DllImport(CoreFoundation)]
    private static extern void CFRelease(IntPtr value);
}
