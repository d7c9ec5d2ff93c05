namespace Cannonfall.Game.Framework.Sound;

using Cannonfall.Game.Framework.ABTests;

/// <summary>Shows the "sound off" mark while sound is off; without the feature flags ready it removes itself.</summary>
public class UIButtonSound : Behaviour
{
    public SceneObject? imageNO;

    protected override void Start()
    {
        if (ABTestHandlerInterface.isInit) Refresh();
        else SceneObject.SetActive(false);
    }

    public void OnClicked() => Refresh();

    void Refresh() => imageNO?.SetActive(!SoundManager.isActivate);
}
