/*
 * Recolours a row of labels by resetting them all and then colouring the chosen one, so the
 * previous choice need not be remembered.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Marks the chosen one of a row of texts by its colour.</summary>
public sealed class TextColorChanger : Behaviour
{
    public List<Label> textList = new();
    public Color selectedColor = UiKit.Accent;
    public Color unselectedColor = UiKit.TextLight;

    public void ButtonSelected(int id)
    {
        foreach (var text in textList)
            if (text != null) text.Color = unselectedColor;
        // With three texts, id 3 leaves the whole row unselected.
        if (id >= 0 && id < textList.Count && textList[id] != null) textList[id].Color = selectedColor;
        else Log.Warning($"TextColorChanger on '{Name}': no text {id}");
    }
}
