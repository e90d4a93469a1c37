using Quenzo.Engine;

namespace Quenzo.Engine.Tests.Scene;

public class SceneLocalTests
{
    sealed class Marker { }

    [Fact]
    public async Task A_value_belongs_to_its_scene_on_whichever_thread_makes_it_current()
    {
        var marker = new Marker();
        // Built and given its value on a worker, as the warm-up builds the main screen while the splash shows.
        using var built = await Task.Run(() =>
        {
            var s = new Engine.Scene("built");
            s.MakeCurrent();
            SceneLocal<Marker>.Value = marker;
            return s;
        });
        using var other = new Engine.Scene("other");
        other.MakeCurrent();
        Assert.Null(SceneLocal<Marker>.Value);

        built.MakeCurrent();
        Assert.Same(marker, SceneLocal<Marker>.Value);
        // Another scene's value does not replace it.
        other.MakeCurrent();
        SceneLocal<Marker>.Value = new Marker();
        built.MakeCurrent();
        Assert.Same(marker, SceneLocal<Marker>.Value);
    }
}
