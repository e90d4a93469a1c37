/*
 * Checks that a registered builder runs anew for every copy, that its components wake only after
 * it returns, and that a failed build leaves nothing in the scene. BuildCoin is the usual builder,
 * and its Coin components write to one static list from which the tests read the order of calls.
 * That list outlives a test, so each test that reads it assigns a new one first. Copies are
 * requested either from a scene's own registry or through Resources, which uses the current scene.
 */
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Resources;
using Res = Quenzo.Engine.Resources.Resources;

namespace Quenzo.Engine.Tests.Resources;

public class TemplateRegistryTests
{
    sealed class Coin : Component
    {
        public static List<string> Calls = new();
        public int Value;
        /// <summary>
        /// Starts at -1, so an Awake that never ran differs from one that saw the default 0 or the
        /// built 5.
        /// </summary>
        public int ValueSeenInAwake = -1;
        protected internal override void Awake() { ValueSeenInAwake = Value; Calls.Add("Awake " + Name); }
        protected internal override void OnEnable() => Calls.Add("OnEnable " + Name);
    }

    /// <summary>
    /// Has the shape of a template builder: it makes the root under the given parent, adds a child,
    /// and returns the root. The "built" entry marks the end of the builder in the call list.
    /// </summary>
    static GameObject BuildCoin(Engine.Scene scene, Transform? parent)
    {
        var go = new GameObject(scene, "Coin", parent);
        var coin = (Coin)go.AddComponent(new Coin());
        new GameObject(scene, "Shine", go.Transform).AddComponent(new Coin());
        coin.Value = 5; // set after AddComponent: Awake must still see it
        Coin.Calls.Add("built");
        return go;
    }

    [Fact]
    public void Each_copy_is_built_fresh_and_wakes_after_the_builder_has_set_its_fields()
    {
        using var scene = new Engine.Scene();
        Coin.Calls = new();
        var templates = TemplateRegistry.Of(scene);
        Assert.Same(templates, TemplateRegistry.Of(scene));
        templates.Register("Prefabs/Coin", BuildCoin);
        var holder = new GameObject(scene, "Holder");

        var first = templates.Instantiate("Prefabs/Coin", holder.Transform)!;
        // "built" comes first because waking is held back until the builder returns. Then both
        // Awakes run, parent before child, ahead of either OnEnable.
        Assert.Equal(["built", "Awake Coin", "Awake Shine", "OnEnable Coin", "OnEnable Shine"], Coin.Calls);
        Assert.Equal(5, first.GetComponent<Coin>()!.ValueSeenInAwake);
        Assert.Same(holder.Transform, first.Transform.Parent);

        // The first copy is altered so that the second would show 99 or x = 3 if it were cloned
        // from it; a fresh build gives 5 and the origin.
        first.GetComponent<Coin>()!.Value = 99;
        first.Transform.LocalPosition = new(3, 0, 0);
        var second = Res.Instantiate("Prefabs/Coin")!;
        Assert.NotSame(first, second);
        Assert.Null(second.Transform.Parent);
        Assert.Equal(5, second.GetComponent<Coin>()!.Value);
        Assert.Equal(default, second.Transform.LocalPosition);
        Assert.Equal(1, second.Transform.ChildCount);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void A_copy_made_inside_an_outer_build_wakes_when_that_build_ends()
    {
        using var scene = new Engine.Scene();
        Coin.Calls = new();
        TemplateRegistry.Of(scene).Register("Prefabs/Coin", BuildCoin);
        scene.Build(() =>
        {
            Res.Instantiate("Prefabs/Coin");
            // The inner copy is complete, but the outer Build still holds back its callbacks.
            Assert.Equal(["built"], Coin.Calls);
        });
        // "built" plus an Awake and an OnEnable for each of the two coins.
        Assert.Equal(5, Coin.Calls.Count);
    }

    [Fact]
    public void A_builder_that_ignores_the_parent_still_ends_up_under_it()
    {
        using var scene = new Engine.Scene();
        var templates = TemplateRegistry.Of(scene);
        // The builder drops its parent argument, so the object begins as a root and the registry
        // has to move it under the holder.
        templates.Register("Prefabs/Loose", (s, _) => new GameObject(s, "Loose"));
        var holder = new GameObject(scene, "Holder");
        var copy = templates.Instantiate("Prefabs/Loose", holder.Transform)!;
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.DoesNotContain(copy.Transform, scene.Roots);
    }

    [Theory]
    [InlineData("unknown name", "no template named")]
    [InlineData("builder throws", "failed")]
    [InlineData("builder returns null", "returned nothing")]
    public void A_failed_copy_logs_an_error_gives_null_and_leaves_nothing_behind(string failure, string message)
    {
        using var scene = new Engine.Scene();
        Coin.Calls = new();
        var templates = TemplateRegistry.Of(scene);
        // Builds a whole coin under the parent before failing, so there are real objects to clean
        // up. The unknown-name case asks for "Prefabs/Nope" and never gets here.
        templates.Register("Prefabs/Broken", (s, parent) =>
        {
            BuildCoin(s, parent);
            if (failure == "builder throws") throw new InvalidOperationException("no sprite");
            return null!;
        });
        var holder = new GameObject(scene, "Holder");

        var copy = templates.Instantiate(failure == "unknown name" ? "Prefabs/Nope" : "Prefabs/Broken", holder.Transform);

        Assert.Null(copy);
        var error = Assert.Single(scene.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(message, error.Message);
        Assert.DoesNotContain(Coin.Calls, c => c.StartsWith("Awake")); // half-built copies never wake
        Assert.Equal(0, holder.Transform.ChildCount);
        // Destroyed objects may stay listed until the frame ends, hence the filter; after the tick
        // below the list itself must hold just the holder.
        Assert.Equal(["Holder"], scene.AllObjects.Where(o => !o.IsDestroyed).Select(o => o.Name));
        scene.Tick(1 / 60f);
        Assert.Single(scene.AllObjects);
    }

    [Fact]
    public void Templates_belong_to_their_scene()
    {
        using var a = new Engine.Scene("a");
        TemplateRegistry.Of(a).Register("Prefabs/Coin", BuildCoin);
        // Creating b makes it the current scene, so the static call below looks in b's registry,
        // where nothing is registered.
        using var b = new Engine.Scene("b");
        Assert.Null(Res.Instantiate("Prefabs/Coin"));
        Assert.True(b.Log.Contains("no template named", LogLevel.Error));
        a.MakeCurrent();
        Assert.Same(a, Res.Instantiate("Prefabs/Coin")!.Scene);
    }
}
