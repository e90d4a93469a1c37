namespace Quenzo.Game.Modes.Basketball;

/// <summary>The shot effects. The ring and board shots have no effect attached.</summary>
public enum ParticleTypeEnum
{
    Classic_Particle = 0,
    ShootOut_Ringless = 1,
    ShootOut_RingShot = 2,
    ShootOut_BoardShot = 3,
    ShootOut_Special = 4,
    ShootOut_Normal = 5,
    Ground_Charge = 6,
    CameraParticle = 7,
}
