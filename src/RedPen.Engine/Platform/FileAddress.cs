namespace RedPen.Engine.Platform;

/// <summary>
/// File addresses written out from paths, with every character of every folder name escaped.
/// <c>new Uri(path)</c> leaves a '%' of a folder name as it is, so a folder called "a%41b" turns
/// into the address of "aAb"; each name here is escaped on its own, so reading the address back
/// (<see cref="Uri.LocalPath"/>) gives the very same path.
/// </summary>
public static class FileAddress
{
    /// <summary>The file address of an absolute path.</summary>
    public static Uri For(string absolutePath)
    {
        string path = absolutePath.Replace('\\', '/');
        var parts = path.Split('/');
        for (int i = 0; i < parts.Length; i++)
        {
            // A drive ("C:") stays as it is; every other name is escaped whole.
            bool drive = i == 0 && parts[i].Length == 2 && parts[i][1] == ':' && char.IsAsciiLetter(parts[i][0]);
            if (!drive)
                parts[i] = Uri.EscapeDataString(parts[i]);
        }
        string joined = string.Join('/', parts);
        return new Uri(joined.StartsWith('/') ? "file://" + joined : "file:///" + joined);
    }
}
