namespace Cannonfall.Game.Economy.ShopUI;

/// <summary>A banner of the shop screen; the screen hides it whenever it previews a skin.</summary>
public class GameplaySkinsBanner : Behaviour
{
    public Label? m_BannerText;
    public Animator? m_Animator;

    public void Display(bool show) => SceneObject.SetActive(show);

    public void SetBannerText(string text)
    {
        if (m_BannerText is not null) m_BannerText.Text = text;
    }
}
