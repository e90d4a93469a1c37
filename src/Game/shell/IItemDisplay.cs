namespace Quenzo.Game.Shell;

/// <summary>Something that shows a catalogue item (the title ball, the shot ball template).</summary>
public interface IItemDisplay
{
    /// <summary>How many items the catalogue holds.</summary>
    int ItemCount { get; }

    void EnableBall(int p_ball);
}
