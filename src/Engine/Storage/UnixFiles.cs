using System.Runtime.InteropServices;

namespace Quenzo.Engine.Storage;

/// <summary>
/// The few file facts and calls .NET does not offer on Linux: a folder's owner, the effective user and a
/// folder sync. Elsewhere (or when the C library cannot be reached) they answer "unknown" and callers fall
/// back to what .NET can tell.
/// </summary>
internal static class UnixFiles
{
    const int AtFdCwd = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1, StatxMode = 0x2, StatxUid = 0x8;
    // struct statx is the same on every Linux architecture: uid at 20, mode (with the type bits) at 28.
    const int StatxSize = 256, StatxUidOffset = 20, StatxModeOffset = 28;
    const int SIfMt = 0xF000, SIfDir = 0x4000, SIfLnk = 0xA000;

    [DllImport("libc", SetLastError = true)] static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
    [DllImport("libc")] static extern uint geteuid();
    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc")] static extern int close(int fd);

    /// <summary>What lstat tells of a path, or null when it cannot be asked (not Linux, no such path).</summary>
    public readonly record struct Facts(uint Owner, UnixFileMode Mode, bool IsDirectory, bool IsLink);

    public static Facts? Stat(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var buffer = new byte[StatxSize];
            if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxMode | StatxUid, buffer) != 0) return null;
            uint uid = BitConverter.ToUInt32(buffer, StatxUidOffset);
            int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
            return new Facts(uid, (UnixFileMode)(mode & 0xFFF), (mode & SIfMt) == SIfDir, (mode & SIfMt) == SIfLnk);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>The effective user id, or null off Linux.</summary>
    public static uint? EffectiveUser()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return geteuid(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable on power loss. False when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true; // nothing to do, or nothing we can do
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
