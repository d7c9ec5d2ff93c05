/*
 * Fills and closes the notice that PanelNewItemUnlockedControllerSO opens. Hook registers this
 * panel and its container with the controller; the controller then activates the container and
 * calls Show with the copied item. Show does not open the container itself, and Close destroys the
 * copy, hides the container and raises OnCloseUnlockPopup.
 */
namespace Cannonfall.Game.Features.NewItemNotice;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Sound;

/// <summary>The full-screen notice of a new item: its title, a fanfare, turning rays and a large 3D copy of the item.</summary>
public class PanelNewItemUnlocked : Behaviour
{
    public Label? text;
    public SceneObject? container, containerGO;
    public PanelNewItemUnlockedControllerSO? controller;
    public List<Image> radialImages = new();
    public Transform? objectToShowParent;
    public GKGameEvent? OnCloseUnlockPopup;
    public SceneObject? instantiateObjectToShow;

    protected override void Awake() => Hook();
    /// <summary>
    /// Run again at start to pick up a controller that did not exist when this object woke.
    /// </summary>
    protected override void Start() => Hook();

    void Hook()
    {
        controller = PanelNewItemUnlockedControllerSO.instance;
        containerGO?.SetActive(false);
        if (controller is null) return;
        controller.mySceneObject = container;
        controller.panelNewItemUnlocked = this;
    }

    /// <summary>
    /// If the translations return their keys, "Red_Cube (Item)" becomes "RED CUBE (ITEM)
    /// UNLOCKED!".
    /// </summary>
    public static string Title(string itemType)
        => GKLocalizationManager.Translate(itemType.ToUpperInvariant()).ToUpperInvariant().Replace("_", " ")
           + " " + GKLocalizationManager.Translate("UNLOCKED!").ToUpperInvariant();

    public void Show(Transform? objectToShow, string itemType)
    {
        if (text is not null) text.Text = Title(itemType);
        instantiateObjectToShow = objectToShow?.SceneObject;
        SoundManager.PlayFX(SoundFX.SOUND_FANFARE);
        for (int i = 0; i < radialImages.Count; i++)
        {
            var t = radialImages[i].Transform;
            // The turn loops without end, so an earlier one is killed before a new one starts.
            // Image 0 takes 5 s a turn, image 1 takes 8 s.
            Tweens.Kill(t);
            t.LocalEulerAngles = Vector3.Zero;
            t.DOLocalRotate(new Vector3(0, 0, 360), 3 * i + 5, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(t);
        }
        if (objectToShow is not null && objectToShowParent is not null)
        {
            objectToShow.SetParent(objectToShowParent, false);
            objectToShow.LocalPosition = Vector3.Zero;
            objectToShow.LocalEulerAngles = Vector3.Zero;
            objectToShow.LocalScale *= 200f;
        }
    }

    public void Close()
    {
        // The panel destroys the copy it was given to show, which may already be gone, hence the
        // test.
        if (instantiateObjectToShow is { IsAlive: true } o) EngineObject.Destroy(o);
        instantiateObjectToShow = null;
        containerGO?.SetActive(false);
        OnCloseUnlockPopup?.Raise();
    }
}
