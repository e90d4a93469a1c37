namespace Quenzo.Engine.UI;

/// <summary>Fires <see cref="OnClick"/> when pressed and released over itself while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    sealed class ClickSoundHook { public Action<Selectable>? Action; }

    public UiEvent OnClick { get; } = new();

    /// <summary>Played on every click in the current scene (buttons and toggles), before the listeners run.
    /// Kept per scene, so each test scene starts silent.</summary>
    public static Action<Selectable>? ClickSound
    {
        get => Scene.Current is { } s ? ClickSoundFor(s) : null;
        set
        {
            var scene = Scene.Current;
            if (scene == null) { Diagnostics.Debug.LogWarning("Button.ClickSound set with no current scene: ignored"); return; }
            var hook = scene.GetService<ClickSoundHook>();
            if (hook == null) scene.SetService(hook = new ClickSoundHook());
            hook.Action = value;
        }
    }

    internal static Action<Selectable>? ClickSoundFor(Scene scene) => scene.GetService<ClickSoundHook>()?.Action;

    /// <summary>Whether clicking plays <see cref="ClickSound"/>.</summary>
    public bool PlaysClickSound { get; set; } = true;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Click();
    }

    /// <summary>Clicks from code (keyboard back, replays), with the same rules as the pointer.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        if (PlaysClickSound) PlayClickSound();
        OnClick.Invoke();
    }
}
