/*
 * Exercises three pieces of the photo UI: the feature preview panel, the bounds helper of a
 * feature element and the full-screen photo viewer. Each test builds its own small scene by hand
 * and checks active flags, children or renderer state. The preview test needs a frame step after
 * closing, while the photo viewer is checked straight after its calls.
 */
namespace Cannonfall.Game.Tests.UI.Photo;

using Cannonfall.Game.UI.Photo;
using Cannonfall.Tests;

public class PhotoPanelTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();

    [Fact]
    public void Closing_the_preview_clears_what_either_slot_holds()
    {
        var rt = Rect(_canvas.Transform, "preview", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600));
        // Kept inactive while the canvas group and both slots are assigned, so the panel wakes up
        // fully wired.
        rt.SceneObject.SetActive(false);
        var panel = rt.SceneObject.AddComponent<UILevelFeaturePreviewPanel>();
        panel.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        UIFeatureElement Slot(string name)
        {
            var e = new SceneObject(name).AddComponent<UIFeatureElement>();
            e.objectToShowParent = new SceneObject(name + " parent").Transform;
            return e;
        }
        panel.nextFeature = Slot("next");
        panel.laterFeature = Slot("later");
        rt.SceneObject.SetActive(true);
        // Activating the panel for the first time leaves it hidden; it has to be opened
        // explicitly.
        Assert.False(rt.SceneObject.ActiveSelf);

        // Opening with null shows the panel without a feature, so the test puts its own child
        // under each slot to give closing something to clear.
        panel.DOOPENLevelFeaturePreviewPanel(null);
        new SceneObject("shown").Transform.SetParent(panel.nextFeature.objectToShowParent!, false);
        panel.DOOPENLevelFeaturePreviewPanelLATER(null);
        new SceneObject("shown later").Transform.SetParent(panel.laterFeature.objectToShowParent!, false);
        Assert.True(rt.SceneObject.ActiveSelf);
        Assert.False(panel.canvasGroup.Interactable);
        panel.DOCLOSELevelFeaturePreviewPanel();
        // A frame has to pass before the children are counted, since destroyed objects may remain
        // until the frame ends.
        Host.Step();
        Assert.Empty(panel.nextFeature.objectToShowParent!.Children);
        Assert.Empty(panel.laterFeature.objectToShowParent!.Children);
        Assert.False(rt.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_bounds_of_an_object_without_renderers_are_an_empty_box()
    {
        var b = UIFeatureElement.GetBounds(new SceneObject("nothing"));
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), b);
        Assert.Contains(Host.Logs, l => l.message == "Renderer 0");
    }

    [Fact]
    public void The_photo_viewer_hides_the_chosen_renderers_while_it_shows_a_photo()
    {
        var cube = new SceneObject("cube");
        var r = MeshRenderer.Add(cube, PrimitiveType.Box, Material.Lit(Color.White));
        var viewer = new SceneObject("viewer").AddComponent<CanvasPhotoPlayer>();
        viewer.canvas = new SceneObject("photo canvas");
        // The viewer switches off the renderers in this list while the photo is up and turns them
        // on again in `HidePhoto`.
        viewer._renderersToHide.Add(r);
        viewer.ChangePhotoAndHide3dRenderer("photo");
        Assert.False(r.Enabled);
        Assert.True(viewer.canvas.ActiveSelf);
        viewer.HidePhoto();
        Assert.True(r.Enabled);
        Assert.False(viewer.canvas.ActiveSelf);
    }
}
