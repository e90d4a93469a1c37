namespace Quenzo.Engine.Routines;

/// <summary>Yielded by a routine: resume after this frame's LateUpdate (or the next frame's, when yielded there).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
