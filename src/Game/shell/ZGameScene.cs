using Quenzo.Engine;

namespace Quenzo.Game.Shell;

/// <summary>A screen panel. Its buttons (<see cref="ZButton"/>) report here, known by their object names.</summary>
public abstract class ZGameScene : Component
{
    public virtual void OnButtonUp(ZButton button) { }
    public virtual void OnButtonDown(ZButton button) { }
}
