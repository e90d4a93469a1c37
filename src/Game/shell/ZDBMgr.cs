/*
 * Passes each int, float or string straight to Prefs under the caller's key, keeping no copy and
 * adding no prefix.
 */
using Quenzo.Engine.Storage;

namespace Quenzo.Game.Shell;

/// <summary>Direct writes to the key-value store.</summary>
public sealed class ZDBMgr : ZSingleton<ZDBMgr>
{
    public void SetInt(string name, int value) => Prefs.SetInt(name, value);
    public void SetFloat(string name, float value) => Prefs.SetFloat(name, value);
    public void SetString(string name, string value) => Prefs.SetString(name, value);
}
