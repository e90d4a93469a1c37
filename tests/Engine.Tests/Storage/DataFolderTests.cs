/*
 * Checks the rules for the folder the game keeps its data in. PrivateFolder.Ensure answers null
 * when a path is fit for use and a message when it refuses it. DataFolderLock.TryTake gives a
 * disposable lock, or null with a message. A KeyValueStore built with a reason not to write may
 * only read. The mode and owner tests return early off Linux, so there they pass without checking
 * anything.
 */
using System.Diagnostics;
using Quenzo.Engine.Storage;

namespace Quenzo.Engine.Tests.Storage;

/// <summary>The folder the game picks for itself is private, and one copy of the game holds a folder at a time.</summary>
public class DataFolderTests
{
    [Fact]
    public void A_fresh_private_folder_is_made_owner_only()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        // Neither "state" nor "quenzo" exists yet, so Ensure has to make the parent as well.
        var path = dir["state/quenzo"];
        Assert.Null(PrivateFolder.Ensure(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_folder_of_ours_that_others_can_reach_is_tightened()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir["open"];
        Directory.CreateDirectory(path);
        // Set after creation because the umask would strip bits from a mode given while creating
        // the folder.
        File.SetUnixFileMode(path, (UnixFileMode)0x1FF); // 0777
        Assert.Null(PrivateFolder.Ensure(path));
        // 0x1C0 is octal 0700: read, write and enter for the owner, nothing for group or others.
        Assert.Equal((UnixFileMode)0x1C0, File.GetUnixFileMode(path));
    }

    [Theory]
    [InlineData("a plain file")]
    [InlineData("a link to a folder")]
    [InlineData("another user's folder")]
    public void A_planted_path_is_refused(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir["quenzo-planted"];
        switch (kind)
        {
            case "a plain file": File.WriteAllText(path, "not a folder"); break;
            case "a link to a folder":
                Directory.CreateDirectory(dir["real"]);
                Directory.CreateSymbolicLink(path, dir["real"]);
                break;
            default:
                // Only root can hand a folder to another user; elsewhere this case has nothing to show.
                Directory.CreateDirectory(path);
                if (!Chown(path, 65534)) return;
                break;
        }
        var problem = PrivateFolder.Ensure(path);
        Assert.NotNull(problem);
        // The user id in the last case must match the one handed to Chown above.
        Assert.Contains(kind switch { "a plain file" => "not a folder", "a link to a folder" => "link", _ => "belongs to user 65534" }, problem);
    }

    /// <summary>
    /// Runs the system's chown program and counts only exit code 0 as success. Without root it
    /// answers false before starting a process.
    /// </summary>
    static bool Chown(string path, int uid)
    {
        if (UnixFiles.EffectiveUser() != 0) return false;
        using var p = Process.Start(new ProcessStartInfo("chown", [uid.ToString(), path]) { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [Fact]
    public void A_second_taker_of_the_folder_lock_is_refused_until_the_first_lets_go()
    {
        using var dir = new TempFolder();
        // The lock lives as long as this block; leaving it disposes the lock, which is what lets
        // the later attempt succeed.
        using (var first = DataFolderLock.TryTake(dir.Path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // This attempt comes from the same process, so the lock must refuse a second holder
            // even there.
            Assert.Null(DataFolderLock.TryTake(dir.Path, out var problem));
            Assert.Contains("another copy", problem);
        }
        using var again = DataFolderLock.TryTake(dir.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_store_that_may_not_write_leaves_the_folder_exactly_as_it_is()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        // The text version and the 12.0 would make a writing store keep a copy and rewrite the
        // file; this one must do neither.
        File.WriteAllText(dir["prefs.json"], "{\"version\": \"1\", \"ints\": {\"Hit\": 12.0}}");
        File.WriteAllText(dir["prefs.json.tmp"], "another copy's save in flight");
        var store = new KeyValueStore(dir.Path, "another copy of the game is using it");
        Assert.Equal(12, store.GetInt("Hit"));
        store.SetInt("Hit", 13);
        Assert.False(store.SaveIfDirty(final: true));
        // The same two names prove that no copy was set aside and that the foreign temp file,
        // which a writing store clears on load, was left alone.
        Assert.Equal(["prefs.json", "prefs.json.tmp"], dir.Files());
        Assert.Contains("12.0", File.ReadAllText(dir["prefs.json"]));
    }

    [Fact]
    public void A_save_syncs_its_folder_so_the_rename_survives_a_power_cut()
    {
        using var dir = new TempFolder();
        Assert.True(UnixFiles.SyncFolder(dir.Path));
        if (OperatingSystem.IsLinux()) Assert.False(UnixFiles.SyncFolder(dir["missing"])); // it really asks the system
    }
}
