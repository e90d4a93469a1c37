namespace Quenzo.Engine.Resources;

/// <summary>
/// Game code's way to assets and templates for the current scene: text from the scene's
/// <see cref="AssetFolder"/> (else <see cref="AssetFolder.Default"/>), copies from its <see cref="TemplateRegistry"/>.
/// </summary>
public static class Resources
{
    /// <summary>The asset's text, or null with a warning (see <see cref="AssetFolder.LoadText"/>).</summary>
    public static string? LoadText(string name) =>
        (Scene.Current?.GetService<AssetFolder>() ?? AssetFolder.Default).LoadText(name);

    /// <summary>A fresh copy of a registered template (see <see cref="TemplateRegistry.Instantiate"/>).</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scene.Current;
        if (scene == null)
        {
            Diagnostics.Debug.LogError("Resources: cannot copy template \"" + name + "\" with no current scene");
            return null;
        }
        return TemplateRegistry.Of(scene).Instantiate(name, parent);
    }
}
