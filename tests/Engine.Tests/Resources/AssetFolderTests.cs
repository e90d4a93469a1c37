/*
 * Checks which text files a name can reach through the static Resources loader and what is logged
 * when it reaches none. MakeAssets writes real files to a temp folder, and SetService hands an
 * AssetFolder to the scene; LoadText is given only a name, so the scene must be current and the
 * service set before the call.
 */
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Resources;
using Res = Quenzo.Engine.Resources.Resources;

namespace Quenzo.Engine.Tests.Resources;

public class AssetFolderTests
{
    /// <summary>An assets folder at "assets" inside the temp folder, with a file just outside it.</summary>
    static TempFolder MakeAssets()
    {
        var dir = new TempFolder();
        // Creates the parent directory first, because a name such as KeltoCade/GameData.txt lies
        // in a subfolder that does not exist yet.
        void Put(string name, string text)
        {
            var path = Path.Combine(dir.Path, "assets", name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        // This file really exists, so a null for "../escape" shows that the name was refused and
        // not merely that nothing was there.
        File.WriteAllText(dir["escape.txt"], "outside");
        Put("both.txt", "from txt");
        Put("both.csv", "from csv");
        Put("table.csv", "a,b\n1,2\n");
        Put("table.json", "{}");
        Put("list.json", "[1]");
        Put("KeltoCade/GameData.txt", "nested");
        Put("plain", "no extension");
        return dir;
    }

    [Theory]
    [InlineData("both", "from txt")]       // .txt wins over .csv
    [InlineData("table", "a,b\n1,2\n")]    // .csv wins over .json
    [InlineData("list", "[1]")]
    [InlineData("KeltoCade/GameData", "nested")]
    [InlineData("KeltoCade\\GameData", "nested")]
    public void Text_assets_load_by_name_without_extension(string name, string expected)
    {
        using var scene = new Engine.Scene();
        using var dir = MakeAssets();
        scene.SetService(new AssetFolder(dir["assets"]));
        Assert.Equal(expected, Res.LoadText(name));
        // Finding two files for one name, as with "both", is settled by extension order without a
        // warning.
        Assert.Equal(0, scene.Log.WarningCount + scene.Log.ErrorCount);
    }

    /// <summary>
    /// A name that finds nothing is a warning, while one that climbs or is rooted is an error.
    /// "KeltoCade/../both" would end up inside the folder at an existing asset, yet it still counts
    /// as an error.
    /// </summary>
    [Theory]
    [InlineData("missing", LogLevel.Warning)]
    [InlineData("plain", LogLevel.Warning)]       // only .txt, .csv and .json count
    [InlineData("both.txt", LogLevel.Warning)]    // names come without their extension
    [InlineData("", LogLevel.Warning)]
    [InlineData("../escape", LogLevel.Error)]
    [InlineData("KeltoCade/../both", LogLevel.Error)]
    [InlineData("/etc/hostname", LogLevel.Error)]
    public void Missing_or_out_of_folder_names_give_null_and_a_log_line(string name, LogLevel level)
    {
        using var scene = new Engine.Scene();
        using var dir = MakeAssets();
        scene.SetService(new AssetFolder(dir["assets"]));

        Assert.Null(Res.LoadText(name));
        // Single also fails on a second entry, so one bad name must give exactly one line.
        var line = Assert.Single(scene.Log.Entries);
        Assert.Equal(level, line.Level);
        Assert.Contains("Resources", line.Message);
    }

    [Fact]
    public void Without_a_scene_folder_assets_come_from_beside_the_running_assembly()
    {
        using var scene = new Engine.Scene();
        // No SetService call is made here, so the lookup has to fall back to the default folder.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), AssetFolder.Default.Root);
        Assert.Null(Res.LoadText("no_such_asset_here"));
        Assert.Contains(AssetFolder.Default.Root, scene.Log.Entries.Single().Message);
    }
}
