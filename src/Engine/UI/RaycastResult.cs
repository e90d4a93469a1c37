namespace Quenzo.Engine.UI;

/// <summary>One graphic under the pointer; results come topmost first.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, int DrawIndex)
{
    public GameObject GameObject => Graphic.GameObject;
}
