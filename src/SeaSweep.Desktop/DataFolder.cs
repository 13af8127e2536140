namespace SeaSweep.Desktop;

/// <summary>
/// Where progress lives when no --data-dir is given: $XDG_DATA_HOME/seasweep, else $HOME/.local/share/seasweep.
/// Without a usable home (unset, relative, missing) a folder of this user's own under the temp folder is used:
/// created 0700, refused when it is a link or belongs to someone else, so another local user cannot plant files in it.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder to use, or null with <paramref name="error"/> saying why there is none.</summary>
    public static string? Default(Func<string, string?> env, out string? error)
    {
        error = null;
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "seasweep");

        string? home = env("HOME");
        // unset HOME: .NET asks the password database for the home folder
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home))
            return Path.Combine(home, ".local", "share", "seasweep");

        return PrivateTempFolder(Path.GetTempPath(), out error);
    }

    /// <summary>"seasweep-&lt;uid&gt;" under <paramref name="tempRoot"/>, made or checked to be this user's alone.</summary>
    public static string? PrivateTempFolder(string tempRoot, out string? error)
    {
        error = null;
        uint? uid = UnixFiles.UserId();
        if (OperatingSystem.IsWindows() || uid == null)
        {
            error = "no home folder, and this system cannot tell who owns a folder; start with --data-dir DIR";
            return null;
        }
        string path = Path.Combine(Path.GetFullPath(tempRoot), $"seasweep-{uid}");
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        try
        {
            var info = new DirectoryInfo(path);
            if (info.LinkTarget != null || (File.Exists(path) && !Directory.Exists(path)))
            {
                error = $"{path} exists and is not a plain folder; not using it. Set HOME or start with --data-dir DIR";
                return null;
            }
            if (!info.Exists) Directory.CreateDirectory(path, Private);
            uint? owner = UnixFiles.OwnerOf(path);
            if (owner != uid)
            {
                error = owner == null
                    ? $"cannot tell who owns {path}; not using it. Set HOME or start with --data-dir DIR"
                    : $"{path} belongs to user {owner}, not to you (user {uid}); not using it. Set HOME or start with --data-dir DIR";
                return null;
            }
            if (new DirectoryInfo(path).LinkTarget != null)
            {
                error = $"{path} turned into a link while it was checked; not using it. Set HOME or start with --data-dir DIR";
                return null;
            }
            // ours, but perhaps opened up by hand: close it again
            if (File.GetUnixFileMode(path) != Private) File.SetUnixFileMode(path, Private);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot make the private folder {path} ({e.Message}). Set HOME or start with --data-dir DIR";
            return null;
        }
    }
}
