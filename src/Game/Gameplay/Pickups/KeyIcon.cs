/*
 * Looks up the first Image in its hierarchy, inactive ones included, and recolours it when one
 * exists.
 */
namespace Cannonfall.Game.Gameplay.Pickups;

/// <summary>One key of the key pop-up.</summary>
public class KeyIcon : Behaviour
{
    public Image? m_KeyIcon;

    protected override void Awake() => m_KeyIcon = GetComponentsInChildren<Image>(true).FirstOrDefault();

    public void SetKeyColor(Color color)
    {
        if (m_KeyIcon is not null) m_KeyIcon.Color = color;
    }
}
