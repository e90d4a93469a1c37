using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The court and its crowd.</summary>
public sealed class CourtManager : ZSingleton<CourtManager>
{
    public float m_crowdSpeed = 1f;

    public void AnimateCrowd(float speed) => m_crowdSpeed = speed;
}
