using Quenzo.Engine;

namespace Quenzo.Game.Services;

/// <summary>The privacy consent panel shown at first start (its content comes with the services).</summary>
public sealed class ZPrivacyMgr : Component
{
}
