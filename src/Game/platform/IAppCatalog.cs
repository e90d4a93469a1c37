namespace Quenzo.Game.Platform;

/// <summary>The other games on this machine: whether one is installed, and starting it.</summary>
public interface IAppCatalog
{
    bool IsInstalled(string appId);

    bool Launch(string appId);
}
