using Quenzo.Engine;
using Quenzo.Engine.Audio;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>How much a ball loses on a floor bounce.</summary>
public enum BallMaterial { BOUNCY = 0, SQUISHY = 1, HEAVY = 2 }

/// <summary>Shop rarity of a ball.</summary>
public enum Rarity { COMMON = 0, RARE = 1, EPIC = 2 }

/// <summary>One selectable ball; its index in a ball's list is the item index of the catalogue.</summary>
public sealed class BallType
{
    public string ObjName = "";
    public string ObjDesc = "";
    /// <summary>The child visual of this type; exactly one type's visual is active at a time.</summary>
    public GameObject? Obj;
    public BallMaterial Material = BallMaterial.BOUNCY;
    public Rarity BallRarity = Rarity.COMMON;
    public List<AudioClip> AudioList = new();
    public float minVolumeRange = 0.5f;
    public float maxVolumeRange = 1f;
}
