/*
 * Opens one panel for either the next or the later feature, handing the object to the matching
 * slot, and empties both slots on closing.
 */
namespace Cannonfall.Game.UI.Photo;

using Cannonfall.Game.UI.Hub;

/// <summary>The preview of the next level features, in two slots that show nothing yet; closing clears them.</summary>
public class UILevelFeaturePreviewPanel : UIPanelContainer
{
    public UIFeatureElement? nextFeature, laterFeature;

    protected override void Awake()
    {
        Hide();
        canvasGroup?.SceneObject.SetActive(false);
    }

    public void DOOPENLevelFeaturePreviewPanel(SceneObject? objectToShow) => Open(objectToShow, true);
    public void DOOPENLevelFeaturePreviewPanelLATER(SceneObject? objectToShow) => Open(objectToShow, false);

    void Open(SceneObject? objectToShow, bool isNext)
    {
        // Closing leaves this object inactive, so it is switched on before Show.
        canvasGroup?.SceneObject.SetActive(true);
        Show(1f, false, false);
        if (isNext) nextFeature?.Show(objectToShow, true);
        else laterFeature?.Show(objectToShow, false);
    }

    public void DOCLOSELevelFeaturePreviewPanel()
    {
        Hide();
        canvasGroup?.SceneObject.SetActive(false);
    }

    public override void Hide()
    {
        // Outside play mode nothing happens, not even the base Hide. Hide itself leaves the canvas
        // group's object active; Awake and the close method switch it off afterwards.
        if (!Application.IsPlaying) return;
        nextFeature?.CleanChildOfObjectToShowParent();
        laterFeature?.CleanChildOfObjectToShowParent();
        base.Hide();
    }
}
