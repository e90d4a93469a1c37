namespace Quenzo.Engine.Hosting;

/// <summary>Every stored key and value, for the run report; the key-value store registers itself as this
/// scene service.</summary>
public interface IPrefsSource
{
    IReadOnlyDictionary<string, object> Snapshot();
}
