using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

/// <summary>
/// Lives on the main camera: the handle other code moves the camera through, and the death shake.
/// The decay is per frame: the values DoShake sets displace the camera for one frame, then restore it.
/// </summary>
public sealed class ZCameraMgr : Component
{
    public bool Shaking;
    public float ShakeDecay;
    public float ShakeIntensity;
    public Vector3 OriginalPos;
    public Quaternion OriginalRot = Quaternion.Identity;

    public static ZCameraMgr? instance
    {
        get => SceneLocal<ZCameraMgr>.Value;
        private set => SceneLocal<ZCameraMgr>.Value = value;
    }

    protected override void Start()
    {
        instance = this;
        Shaking = false;
    }

    public void DoShake()
    {
        OriginalPos = Transform.Position;
        OriginalRot = Transform.Rotation;
        ShakeDecay = 0.01f;
        ShakeIntensity = 0.01f;
        Shaking = true;
    }

    protected override void Update()
    {
        if (ShakeIntensity > 0)
        {
            Transform.Position = OriginalPos + Random.InsideUnitSphere * ShakeIntensity;
            float k = ShakeIntensity;
            // Not renormalised on purpose; the transform normalises what it stores.
            Transform.Rotation = new Quaternion(
                OriginalRot.X + Random.Range(-k, k) * 0.2f,
                OriginalRot.Y + Random.Range(-k, k) * 0.2f,
                OriginalRot.Z + Random.Range(-k, k) * 0.2f,
                OriginalRot.W + Random.Range(-k, k) * 0.2f);
            ShakeIntensity -= ShakeDecay;
        }
        else if (Shaking)
        {
            Shaking = false;
            Transform.Position = OriginalPos;
            Transform.Rotation = OriginalRot;
        }
    }
}
