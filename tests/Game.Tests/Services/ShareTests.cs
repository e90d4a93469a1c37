/*
 * Tests sharing a screenshot from the request to the text file, clipboard and toast, and the pages
 * opened by the social buttons. A share asks the platform for a capture and waits for the picture
 * to exist, so tests set CaptureWriter to make it appear or leave it unset to make it fail.
 * ZFollowUsMgr handles the waiting and ShareSheet shows the outcome. The pictures go to a
 * temporary folder that is deleted after each test.
 */
using Quenzo.Engine.UI;
using Quenzo.Game.Services;

namespace Quenzo.Game.Tests.Services;

/// <summary>The screenshot share on the desktop: a fresh picture per share, its text beside it, a toast, a time limit.</summary>
public sealed class ShareTests : IDisposable
{
    readonly string m_pictures = Path.Combine(Path.GetTempPath(), "quenzo-share-" + Guid.NewGuid().ToString("N"));
    readonly GameFixture m_game;

    public ShareTests()
    {
        Directory.CreateDirectory(m_pictures);
        m_game = new GameFixture();
        // Set before any share, so that no picture is written to the user's real folder.
        m_game.Platform.Pictures = m_pictures;
        m_game.Host.Tap("btn_start");
    }

    public void Dispose()
    {
        // The game is closed before the folder it writes to is removed.
        m_game.Dispose();
        Directory.Delete(m_pictures, recursive: true);
    }

    // The window writes the picture at the end of the next drawn frame; here it is written when asked.
    void WritePictures() => m_game.Platform.CaptureWriter = p => File.WriteAllBytes(p, [0x89, (byte)'P', (byte)'N', (byte)'G']);

    ShareSheet Sheet => ShareSheet.Instance!;

    [Fact]
    public void Each_share_writes_a_new_picture_with_its_text_beside_it_and_a_toast_saying_where()
    {
        WritePictures();
        var c = m_game.Game;
        c.SharePhoto();
        // Gives the share time to find the picture and finish, because a second share started
        // earlier would replace it.
        m_game.Host.StepSeconds(1f);
        c.SharePhoto();
        m_game.Host.StepSeconds(1f);

        var pictures = Directory.GetFiles(m_pictures, "*.png");
        Assert.Equal(2, pictures.Length);
        Assert.Equal(2, m_game.Platform.Screenshots.Distinct().Count());
        Assert.All(pictures, p => Assert.True(File.Exists(Path.ChangeExtension(p, ".txt"))));
        Assert.Equal("#Quenzo", File.ReadAllText(Sheet.LastTextPath!));
        Assert.Equal("#Quenzo", m_game.Platform.Clipboard);
        Assert.True(Sheet.m_toast!.ActiveSelf);
        Assert.Equal(ZNativeShare.ChooserTitle, Sheet.m_textHeading!.Content);
        // The toast names the second picture, so it is updated by each share and doesn't keep the
        // first path.
        Assert.Contains(m_game.Platform.Screenshots[1], Sheet.m_textLine!.Content);
        Assert.Equal([m_pictures, m_pictures], m_game.Platform.OpenedFolders);
        m_game.Host.StepSeconds(4f);
        Assert.False(Sheet.m_toast.ActiveSelf);
    }

    [Fact]
    public void The_sheet_takes_the_first_file_only_its_own_title_and_the_file_over_an_address()
    {
        string first = Path.Combine(m_pictures, "a.png"), second = Path.Combine(m_pictures, "b.png");
        // The clipboard gets the text and the tag but not the address, since a file is given.
        // "Pick one" is ignored in favour of the sheet's own title.
        ZNativeShare.ShareMultiple("look", [first, second], "https://example.com/x", "#Quenzo", "image/png", true, "Pick one");
        Assert.True(File.Exists(Path.Combine(m_pictures, "a.txt")));
        Assert.False(File.Exists(Path.Combine(m_pictures, "b.txt")));
        Assert.Equal("look\n#Quenzo", m_game.Platform.Clipboard);

        ZNativeShare.Share("look", first, "", "#Quenzo", "image/png", true, "Pick one");
        Assert.Equal(ZNativeShare.ChooserTitle, Sheet.m_textHeading!.Content);
    }

    [Fact]
    public void A_capture_that_never_arrives_is_given_up_with_a_message_and_a_newer_share_replaces_a_pending_one()
    {
        var follow = ZFollowUsMgr.Instance!;
        follow.Share(); // nothing writes this one
        // Kept because the next share overwrites m_screenshotPath.
        string abandoned = follow.m_screenshotPath;
        // Well within the time limit, so the first share is still waiting when the second replaces
        // it.
        m_game.Host.StepSeconds(0.2f);
        WritePictures();
        follow.Share();
        m_game.Host.StepSeconds(1f);
        Assert.False(File.Exists(Path.ChangeExtension(abandoned, ".txt")));
        Assert.True(File.Exists(Path.ChangeExtension(follow.m_screenshotPath, ".txt")));

        m_game.Platform.CaptureWriter = null;
        follow.Share();
        // One second past the limit, so the share has given up by now.
        m_game.Host.StepSeconds(ZFollowUsMgr.GiveUpSeconds + 1f);
        Assert.Equal("Share failed", Sheet.m_textHeading!.Content);
        Assert.False(File.Exists(Path.ChangeExtension(follow.m_screenshotPath, ".txt")));
        // Exactly one line: the share that was replaced is dropped quietly and doesn't count as a
        // failure.
        Assert.Equal(1, m_game.Host.Log.Entries.Count(e => e.Message.Contains("was not written in")));
    }

    [Fact]
    public void The_unlock_screens_share_button_shares_a_screenshot()
    {
        WritePictures();
        // The unlock screen isn't open, so the button is looked up among inactive objects and its
        // click handler is run directly.
        var button = m_game.Scene.FindIncludingInactive("btn_unlock_share")!.GetComponent<Button>()!;
        button.OnClick.Invoke();
        m_game.Host.StepSeconds(1f);
        Assert.Single(Directory.GetFiles(m_pictures, "*.png"));
        Assert.True(Sheet.m_toast!.ActiveSelf);
    }

    [Theory]
    [InlineData("MoreGames", "games")]
    [InlineData("LikeUs", "like")]
    [InlineData("FollowUs", "follow")]
    [InlineData("Subscribe", "videos")]
    [InlineData("FollowInstagram", "photos")]
    [InlineData("FollowTwitch", "live")]
    public void Each_social_page_opens_its_configured_address(string page, string path)
    {
        var follow = ZFollowUsMgr.Instance!;
        // The methods are found by name, so renaming one still compiles but makes GetMethod return
        // null and the test fail when it runs.
        typeof(ZFollowUsMgr).GetMethod(page)!.Invoke(follow, null);
        Assert.Equal("https://example.com/quenzo/" + path, m_game.Platform.OpenedUrls[^1]);
        ZRateUsMgr.Instance!.RateUs();
        Assert.Equal("https://example.com/quenzo/rate", m_game.Platform.OpenedUrls[^1]);
    }
}
