namespace Quenzo.Engine.Hosting;

/// <summary>How the machine reaches the network, as the game's online features ask it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaCarrier,
    ViaLocalArea,
}
