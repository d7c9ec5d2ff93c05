namespace Cannonfall.Game.UI.Photo;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>One slot of the feature preview; what it shows is not decided yet, so it shows nothing.</summary>
public class UIFeatureElement : Behaviour
{
    public GlobalPlayerPrefsListString? nextFeaturesUsed;
    public Camera? cam;
    public RawImage? rawImage;
    public Transform? objectToShowParent;
    public Label? title;

    public void Show(SceneObject? objectToShow, bool isNext) { }

    public void CleanChildOfObjectToShowParent()
    {
        if (objectToShowParent is null || !Application.IsPlaying) return;
        foreach (var child in objectToShowParent.Children.ToList()) EngineObject.Destroy(child.SceneObject);
    }

    /// <summary>The box around every enabled renderer below the object; an empty box when there is none.</summary>
    public static Bounds GetBounds(SceneObject o)
    {
        var renderers = o.GetComponentsInChildren<Renderer>(true);
        Log.Info("Renderer " + renderers.Count);
        Bounds? b = null;
        foreach (var r in renderers)
        {
            if (!r.Enabled) continue;
            if (b is { } box) { box.Encapsulate(r.Bounds); b = box; }
            else b = r.Bounds;
        }
        return b ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
