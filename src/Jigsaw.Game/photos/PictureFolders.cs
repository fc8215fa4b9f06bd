namespace Jigsaw.Game;

/// <summary>One entry of a folder in the photo picker: a sub-folder or a picture file.</summary>
public sealed record PictureEntry(string Name, string Path, bool IsFolder);

/// <summary>The folders the photo picker shows: where it starts and what a folder holds.</summary>
public static class PictureFolders
{
    /// <summary>The picture file endings the picker lists (JPEG, PNG, WebP, BMP and GIF, of which the first frame is used).</summary>
    public static readonly string[] Extensions = [".jpg", ".jpeg", ".png", ".webp", ".bmp", ".gif"];

    /// <summary>
    /// The user's pictures folder as the desktop names it (XDG_PICTURES_DIR in the user-dirs
    /// file), else the home folder.
    /// </summary>
    public static string StartFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        if (PicturesDir(Path.Combine(config, "user-dirs.dirs"), home) is { } pictures && Directory.Exists(pictures))
            return pictures;
        return home;
    }

    // The file holds shell lines such as XDG_PICTURES_DIR="$HOME/Pictures".
    private static string? PicturesDir(string file, string home)
    {
        try
        {
            if (!File.Exists(file))
                return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                    continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                    value = home + value["$HOME".Length..];
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return null;
    }

    /// <summary>Whether the file name ends as a picture the picker lists.</summary>
    public static bool IsPicture(string name) =>
        Extensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The folders (first) and picture files of <paramref name="folder"/>, each by name; hidden
    /// entries are left out. Null when the folder cannot be read.
    /// </summary>
    public static List<PictureEntry>? List(string folder)
    {
        try
        {
            var dir = new DirectoryInfo(folder);
            var folders = new List<PictureEntry>();
            var files = new List<PictureEntry>();
            foreach (var info in dir.EnumerateFileSystemInfos())
            {
                if (info.Name.StartsWith('.'))
                    continue;
                if (info is DirectoryInfo)
                    folders.Add(new PictureEntry(info.Name, info.FullName, true));
                else if (IsPicture(info.Name))
                    files.Add(new PictureEntry(info.Name, info.FullName, false));
            }
            folders.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
            files.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
            folders.AddRange(files);
            return folders;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            return null;
        }
    }
}
