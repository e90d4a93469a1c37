using Quenzo.Engine.Storage;

namespace Quenzo.Engine.Tests.Storage;

public class PicturesDirTests
{
    [Theory]
    [InlineData("/shots", null, "/shots")]                                         // the variable wins
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ann/Bilder")]  // the user-dirs line, $HOME expanded
    [InlineData(null, "# x\nXDG_PICTURES_DIR=\"/data/pics\"", "/data/pics")]
    [InlineData("relative", "XDG_PICTURES_DIR=\"$(rm -rf ~)\"", "/home/ann/Pictures")] // nothing is expanded but $HOME
    [InlineData(null, null, "/home/ann/Pictures")]
    public void The_pictures_folder_follows_the_desktop_rules(string? variable, string? userDirs, string expected)
    {
        string? env(string name) => name == "XDG_PICTURES_DIR" ? variable : null;
        string? read(string path) => path == "/home/ann/.config/user-dirs.dirs" ? userDirs : null;
        Assert.Equal(expected, DataPaths.PicturesDir(env, "/home/ann", read, _ => true));
        Assert.Null(DataPaths.PicturesDir(env, "/home/ann", read, _ => false)); // a folder that is not there is none
    }
}
