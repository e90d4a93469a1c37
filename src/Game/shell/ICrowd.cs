namespace Quenzo.Game.Shell;

/// <summary>An audience that cheers when the controller scores (the court's crowd): seconds per cheer frame.</summary>
public interface ICrowd
{
    void AnimateCrowd(float p_animSpeed);
}
