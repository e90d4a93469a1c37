using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Economy;

/// <summary>
/// One item of the catalogue as the characters see it: its model, portrait, name, colours and how it flies.
/// All values come from the scene.
/// </summary>
public sealed class ShopBird
{
    public GameObject? objectCharacter;
    public Sprite? imagePortrait;
    public string m_textCharacterName = "";
    public Color colorTrailStart = Color.White;
    public Color colorTrailEnd = Color.White;
    public Color colorFeathers = Color.White;
    public bool isUpdateWeatherColors;
    public Color colorScore = Color.White;
    public Color colorCameraWeather = Color.White;
    public Color colorSky = Color.White;
    /// <summary>Squashed flat when it hits the floor.</summary>
    public bool willFlat;
    public float spinRate;
    public ShopBirdFlapAnimType flipAnimType = ShopBirdFlapAnimType.FLIP;
    public int rarity;
}
