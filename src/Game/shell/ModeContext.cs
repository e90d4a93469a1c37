using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.UI;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Shell;

/// <summary>
/// What a mode's builder gets from the main scene: its own object, the controller, a canvas for its UI, the
/// sound library, and pieces a family builds once for all of its modes (a court, a hoop, a course).
/// </summary>
public sealed class ModeContext
{
    readonly Dictionary<Type, object> m_shared = new();

    public ModeContext(EngineScene scene, GameScene controller, Transform ui, AudioLibrary clips, GameObject? titleBackdrop)
    {
        Scene = scene;
        Controller = controller;
        Ui = ui;
        Clips = clips;
        TitleBackdrop = titleBackdrop;
    }

    public EngineScene Scene { get; }
    public GameScene Controller { get; }
    /// <summary>The modes' canvas: a mode puts its HUD under a group of its own here.</summary>
    public Transform Ui { get; }
    public AudioLibrary Clips { get; }
    /// <summary>The title's backdrop, for families whose stage replaces it while they play.</summary>
    public GameObject? TitleBackdrop { get; }

    /// <summary>The entry being built and its object (set by the main scene before each builder runs).</summary>
    public ModeEntry Entry { get; internal set; } = null!;
    public GameObject ModeObject { get; internal set; } = null!;

    /// <summary>
    /// A full-screen group for the HUD of the mode being built, on the modes' canvas. It is shown exactly while
    /// the mode's object is active, so a mode's labels never outlive it on another mode's screen.
    /// </summary>
    public RectTransform UiGroup()
    {
        var group = UiBuilder.Stretch(Ui, Entry.GameName + " UI");
        ModeObject.AddComponent<ShownWith>().m_objects.Add(group.GameObject);
        return group;
    }

    /// <summary>A piece shared by a family's modes, made by the first mode that asks for it.</summary>
    public T Shared<T>(Func<ModeContext, T> make) where T : class
    {
        if (m_shared.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = make(this);
        m_shared[typeof(T)] = made;
        return made;
    }
}
