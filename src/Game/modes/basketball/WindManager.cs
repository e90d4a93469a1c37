using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The wind's constants and its object, which follows the camera sideways. It applies no force itself: a mode
/// that blows reads the intensity and pushes its own thrown object.
/// </summary>
public sealed class WindManager : Component
{
    /// <summary>Wind-direction rotations, degrees: blowing right and blowing left.</summary>
    public const float RIGHT_ROT = 10f, LEFT_ROT = 170f;

    static WindManager? s_instance
    {
        get => SceneLocal<WindManager>.Value;
        set => SceneLocal<WindManager>.Value = value;
    }

    public static WindManager? Instance() => s_instance;

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public void SetPos(Vector3 p_cameraPos)
    {
        var p = Transform.Position;
        Transform.LocalPosition = new Vector3(p_cameraPos.X, p.Y, p.Z);
    }

    /// <summary>An intensity of 5 is 100 %.</summary>
    public static float GetIntensity(float p_intensity) => p_intensity / 5f * 100f;

    public static float remapValue(float p_value, float p_from1, float p_to1, float p_from2, float p_to2) =>
        (p_value - p_from1) / (p_to1 - p_from1) * (p_to2 - p_from2) + p_from2;
}
