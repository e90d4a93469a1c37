using System.Numerics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// Finds the screen centre of the active UI object of a name (virtual 1080 x 1920, origin bottom-left),
/// so scripted input can press buttons by name. The UI event system registers one as a scene service.
/// </summary>
public interface IUiLocator
{
    Vector2? CenterOf(string name);
}
