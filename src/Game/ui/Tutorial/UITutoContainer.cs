namespace Cannonfall.Game;

/// <summary>A hint box: a text shown or hidden with its canvas group (the tap hint, the reason of a loss).</summary>
public class UITutoContainer : UIElement
{
    public Label? text;

    public virtual void ShowTuto() => Show();
    public virtual void HideTuto() => Hide();

    public virtual void SetText(string s)
    {
        if (text is not null) text.Text = s;
        Show();
    }
}
