using System.Collections;

namespace Cannonfall.Game.Framework.Device;

using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// A hidden tester switch: holding its UI element for five seconds restarts the game from the start scene with
/// the screen-ratio tool flag set. Releasing earlier cancels.
/// </summary>
public class ScreenRatioToolTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float HoldSeconds = 5f;

    public float selectStartTime;
    public bool isSelected;

    protected override void Awake() => isSelected = false;

    public void OnPointerDown(PointerEventData e) => OnSelectStart();
    public void OnPointerUp(PointerEventData e) => OnSelectionEnd();

    public void OnSelectStart()
    {
        selectStartTime = 0f;
        StopAllRoutines();
        StartRoutine(Hold());
    }

    IEnumerator Hold()
    {
        while (selectStartTime < HoldSeconds)
        {
            selectStartTime += Time.UnscaledDeltaTime;
            yield return null;
        }
        StartScreenRatioTool();
    }

    public void OnSelectionEnd() => StopAllRoutines();

    public void OnClickedStart() => StopAllRoutines();

    /// <summary>
    /// Saves, then tears the whole run down (persistent objects, pending loads and tweens included) and loads the
    /// start scene, which boots the game again.
    /// </summary>
    public void StartScreenRatioTool()
    {
        Prefs.Save();
        BinaryPrefs.ForceSave();
        SUtil.enableScreenRatioTool = true;
        // A held preload would block the start scene's load; a delayed call would act on the old run.
        SceneManager.CancelPendingLoads();
        Tweens.KillAll();
        var roots = new List<SceneObject>();
        foreach (var scene in SceneManager.LoadedScenes) roots.AddRange(scene.GetRootObjects());
        roots.AddRange(SceneManager.PersistentScene.GetRootObjects());
        foreach (var root in roots) EngineObject.Destroy(root);
        GKSceneManager.LoadScene(SceneIndex.Start, LoadSceneMode.Single);
    }
}
