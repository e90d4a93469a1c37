namespace Quenzo.Engine.Hosting;

/// <summary>Draws a scene after its frame has run (the desktop window); headless runs have none.</summary>
public interface IFramePresenter
{
    void Present(Scene scene);
}
