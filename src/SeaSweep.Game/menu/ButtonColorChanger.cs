/*
 * Paints the whole row with the unselected look first and then the chosen image with the selected
 * one, so no earlier choice has to be remembered.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Marks the chosen one of a row of buttons by its picture.</summary>
public sealed class ButtonColorChanger : Behaviour
{
    public List<Image> buttonsList = new();
    public ImageLook selectedButton = ImageLook.OfColor(UiKit.Accent);
    public ImageLook unselectedButton = ImageLook.OfColor(UiKit.Teal);

    public void ButtonSelected(int id)
    {
        foreach (var image in buttonsList)
            if (image != null) unselectedButton.ApplyTo(image);
        // An index out of range or an empty slot leaves the row with nothing selected.
        if (id >= 0 && id < buttonsList.Count && buttonsList[id] != null) selectedButton.ApplyTo(buttonsList[id]);
        else Log.Warning($"ButtonColorChanger on '{Name}': no button {id}");
    }
}
