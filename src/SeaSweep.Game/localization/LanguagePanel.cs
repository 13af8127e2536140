using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>One row of the diagnostic list of the loaded table: a key and its text.</summary>
public sealed class LanguagePanel : Behaviour
{
    public Label? ID;
    public Label? IDText;

    public void SetPanel(string id, string text)
    {
        if (ID != null) ID.Text = id;
        if (IDText != null) IDText.Text = text;
    }
}
