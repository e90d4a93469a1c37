namespace Quenzo.Engine.Storage;

/// <summary>
/// A folder only this user can reach: a real folder (not a link), owned by the user, with no access for
/// group or others. Used where the game picks a folder itself, so nobody else can plant or catch its files.
/// </summary>
public static class PrivateFolder
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode GroupOrOthers = (UnixFileMode)0x3F; // rwx for group and others

    /// <summary>Creates <paramref name="path"/> (mode 0700) when missing and checks it; returns what is wrong, or null.</summary>
    public static string? Ensure(string path)
    {
        try
        {
            path = Path.GetFullPath(path);
            if (UnixFiles.Stat(path) == null && !Directory.Exists(path) && !File.Exists(path))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
                else Directory.CreateDirectory(path, OwnerOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot create it (" + e.Message + ")";
        }
        return Check(path);
    }

    /// <summary>What makes <paramref name="path"/> unfit as a private folder, or null when it is fit. A folder
    /// of ours that others may read is tightened to 0700.</summary>
    public static string? Check(string path)
    {
        var facts = UnixFiles.Stat(path);
        if (facts == null)
        {
            // Off Linux there is no owner to ask; a link is still refused.
            if (!Directory.Exists(path)) return "it is not a folder";
            return new DirectoryInfo(path).LinkTarget != null ? "it is a link" : null;
        }
        var f = facts.Value;
        if (f.IsLink) return "it is a link";
        if (!f.IsDirectory) return "it is not a folder";
        if (UnixFiles.EffectiveUser() is uint me && f.Owner != me)
            return "it belongs to user " + f.Owner + ", not to this user (" + me + ")";
        if ((f.Mode & GroupOrOthers) != 0 && !OperatingSystem.IsWindows())
        {
            try { File.SetUnixFileMode(path, f.Mode & ~GroupOrOthers); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "others can reach it and its mode cannot be tightened (" + e.Message + ")";
            }
        }
        return null;
    }
}
