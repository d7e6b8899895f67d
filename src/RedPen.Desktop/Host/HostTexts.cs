namespace RedPen.Desktop.Host;

/// <summary>The texts the window host shows itself (its toasts), in Russian and English.</summary>
public static class HostTexts
{
    /// <summary>Characters per line of an address in a toast; longer ones are broken after a '/'.</summary>
    public const int AddressLine = 38;

    /// <summary>Every sentence a toast can start with, for the font coverage check.</summary>
    public static IEnumerable<string> All()
    {
        foreach (bool russian in new[] { false, true })
            foreach (bool picture in new[] { false, true })
                foreach (bool copied in new[] { false, true })
                    yield return NotOpenedHead(picture, copied, russian);
    }

    /// <summary>The toast for an address (or a picture's path) that could not be opened.</summary>
    public static string NotOpened(string address, bool picture, bool copied, bool russian) =>
        NotOpenedHead(picture, copied, russian) + "\n" + BreakAddress(address);

    private static string NotOpenedHead(bool picture, bool copied, bool russian) => (picture, copied, russian) switch
    {
        (false, true, false) => "Could not open the link. The address is copied to the clipboard:",
        (false, false, false) => "Could not open the link. Open this address yourself:",
        (true, true, false) => "Could not open the picture. Its path is copied to the clipboard:",
        (true, false, false) => "Could not open the picture. It is saved here:",
        (false, true, true) => "Не удалось открыть ссылку. Адрес скопирован в буфер обмена:",
        (false, false, true) => "Не удалось открыть ссылку. Откройте этот адрес сами:",
        (true, true, true) => "Не удалось открыть картинку. Путь к ней скопирован в буфер обмена:",
        (true, false, true) => "Не удалось открыть картинку. Она сохранена здесь:",
    };

    /// <summary>An address in lines of at most <see cref="AddressLine"/> characters, broken after
    /// a '/' where one is near (an address has no spaces to wrap at).</summary>
    public static string BreakAddress(string address)
    {
        var lines = new System.Text.StringBuilder(address.Length + 8);
        int start = 0;
        while (address.Length - start > AddressLine)
        {
            int cut = address.LastIndexOf('/', start + AddressLine - 1, AddressLine);
            int end = cut > start + AddressLine / 2 ? cut + 1 : start + AddressLine;
            lines.Append(address, start, end - start).Append('\n');
            start = end;
        }
        return lines.Append(address, start, address.Length - start).ToString();
    }
}
