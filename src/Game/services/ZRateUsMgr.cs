using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>The rating prompt's manager; enabled at start, its offers come with the rewards.</summary>
public sealed class ZRateUsMgr : ZSingleton<ZRateUsMgr>
{
}
