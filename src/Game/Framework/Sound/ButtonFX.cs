/*
 * Sets the two images from SoundManager's switch at start, after each click and whenever the
 * active scene changes.
 */
namespace Cannonfall.Game.Framework.Sound;

using Cannonfall.Game.Framework.ABTests;

/// <summary>The sound switch button: flips the switch and shows which way it is.</summary>
public class ButtonFX : Behaviour
{
    public SceneObject? imageYES, imageNO;

    protected override void Start()
    {
        SceneManager.ActiveSceneChanged += OnSceneChanged;
        Apply();
    }

    void OnSceneChanged(Scene previous, Scene next) => Apply();

    public void OnClicked()
    {
        SoundManager.OnClicked();
        Apply();
    }

    void Apply()
    {
        // Without a live sound manager or the AB test asset, the images stay as they are until a
        // later call.
        if (!SoundManager.InstanceEnabled || ABTestHandlerSO.instance is null) return;
        imageYES?.SetActive(SoundManager.isActivate);
        imageNO?.SetActive(!SoundManager.isActivate);
    }

    /// <summary>
    /// The event is static and would otherwise go on calling this destroyed component.
    /// </summary>
    protected override void OnDestroy() => SceneManager.ActiveSceneChanged -= OnSceneChanged;
}
