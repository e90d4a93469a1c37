namespace Quenzo.Engine.Rendering;

/// <summary>Anything the registry lists keeps the order it was first listed in, so re-enabling does not reshuffle.</summary>
internal interface IRenderListed
{
    int ListOrder { get; set; }
}
