/*
 * Forwards reads and writes to an optional label: without one, reads give an empty string and
 * writes are dropped.
 */
namespace Cannonfall.Game.Framework.Localisation;

/// <summary>Wraps a plain UI text.</summary>
public class GKText : Behaviour
{
    public Label? tUi;

    public string text
    {
        get => tUi?.Text ?? "";
        set { if (tUi is not null) tUi.Text = value; }
    }

    public void SetText(string s) => text = s;
}
