/*
 * Fills and refreshes one shop entry's widgets and passes its actions on to the running kick mode.
 * MakeEntry has to come first, since Unlock and ChangeSkin send the id it stores and
 * UpdateUnlocked shows the name it kept.
 */
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>One character in the kick shop: its picture, name and lock, coloured worn, owned or locked.</summary>
public sealed class ShopObject : Component
{
    public string id = "";
    public int index;
    public Image? shopObjImage;
    public Text? shopObjName;
    public Image? shopObjBackground;
    public GameObject? lockObject;
    public Text? price;
    public Button? changeCharButton;
    public Color selectedColor, deselectedColor, lockedColor;

    public void MakeEntry(string newId, int newIndex, Sprite? newImg, bool locked, string name, bool current)
    {
        id = newId;
        index = newIndex;
        if (shopObjImage != null)
        {
            shopObjImage.Sprite = newImg;
            shopObjImage.GameObject.SetActive(!locked);
        }
        lockObject?.SetActive(locked);
        if (shopObjName != null) shopObjName.Content = locked ? "???" : name;
        m_name = name;
        UpdateSelected(locked, current);
    }

    /// <summary>
    /// The real name, held while the label shows "???" so that UpdateUnlocked can reveal it.
    /// </summary>
    string m_name = "";

    /// <summary>
    /// The mode decides: the entry changes its look only when UnlockItem returns true, so a refusal
    /// or a missing mode leaves it as it was.
    /// </summary>
    public void Unlock()
    {
        if (FGKickMode.instance is { } mode && mode.UnlockItem(id)) UpdateUnlocked();
    }

    public void ChangeSkin() => FGKickMode.instance?.ChangeCharacter(id);

    public void UpdateUnlocked()
    {
        shopObjImage?.GameObject.SetActive(true);
        lockObject?.SetActive(false);
        if (shopObjName != null) shopObjName.Content = m_name;
        if (changeCharButton != null) changeCharButton.Interactable = true;
        if (shopObjBackground != null) shopObjBackground.Color = selectedColor;
    }

    /// <summary>
    /// Being worn outranks being locked for the colour, but the button follows the lock alone.
    /// </summary>
    public void UpdateSelected(bool locked, bool selected)
    {
        if (shopObjBackground != null) shopObjBackground.Color = selected ? selectedColor : locked ? lockedColor : deselectedColor;
        if (changeCharButton != null) changeCharButton.Interactable = !locked;
    }

    public void UpdatePrice(string newPrice)
    {
        if (price != null) price.Content = newPrice;
    }
}
