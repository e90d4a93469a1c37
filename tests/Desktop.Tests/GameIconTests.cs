/*
 * Checks the icon in two forms: the pixels GameIcon.Draw returns in memory, and the PNG the built
 * game writes for --write-icon. The first is sampled at chosen points, the second only by its
 * signature and width.
 */
using Quenzo.Engine.Rendering;

namespace Quenzo.Desktop.Tests;

public class GameIconTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(GameIcon.WindowSize)]
    public void The_icon_is_a_rounded_tile_with_the_ball_on_it(int size)
    {
        var icon = GameIcon.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Maps 0 to 1 onto the first to last pixel, rounding down: at size 32, 0.5 gives column
        // and row 15, index 495.
        uint At(float u, float v) => icon.Pixels[(int)(v * (size - 1)) * size + (int)(u * (size - 1))];
        static int Alpha(uint rgba) => (int)(rgba >> 24);
        foreach (var corner in new[] { At(0, 0), At(1, 0), At(0, 1), At(1, 1) }) Assert.Equal(0, Alpha(corner));
        Assert.Equal(255, Alpha(At(0.5f, 0.5f)));
        var ball = At(0.335f, 0.564f); // on the ball, between its seams
        Assert.True((ball & 0xFF) > 180 && (ball >> 8 & 0xFF) is > 60 and < 180, $"ball centre is {ball:X8}");
        Assert.True(icon.Pixels.Distinct().Count() > 20, "a flat icon");
    }

    [Fact]
    public void Write_icon_writes_a_png_for_the_desktop_entry()
    {
        using var dir = new TempFolder();
        var path = dir["icons/quenzo.png"];
        using var game = new GameProcess(["--write-icon", path]);
        Assert.Equal(0, game.WaitForExit());
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A PNG holds its width big-endian at offset 16, after the signature and the header
        // chunk's length and type.
        Assert.Equal(GameIcon.FileSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
    }
}
