using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quenzo.Desktop;

/// <summary>
/// <c>--check-image FILE</c>: exits 0 when the picture has at least two colours, 1 when it is one flat
/// colour (a blank frame), 2 when it cannot be read. Used by CI on the smoke screenshot.
/// </summary>
static class ImageCheck
{
    public static unsafe int Run(string path)
    {
        if (!File.Exists(path)) { Console.Error.WriteLine(path + ": no such file"); return 2; }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var image = LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Console.Error.WriteLine(path + ": not a readable image");
            return 2;
        }
        try
        {
            var colors = LoadImageColors(image);
            int count = image.Width * image.Height, distinctAt = -1;
            var first = colors[0];
            for (int i = 1; i < count; i++)
            {
                var c = colors[i];
                if (c.R != first.R || c.G != first.G || c.B != first.B || c.A != first.A) { distinctAt = i; break; }
            }
            UnloadImageColors(colors);
            if (distinctAt < 0)
            {
                Console.Error.WriteLine($"{path}: blank, every pixel is ({first.R}, {first.G}, {first.B}, {first.A})");
                return 1;
            }
            Console.WriteLine($"{path}: {image.Width} x {image.Height}, not blank");
            return 0;
        }
        finally { UnloadImage(image); }
    }
}
