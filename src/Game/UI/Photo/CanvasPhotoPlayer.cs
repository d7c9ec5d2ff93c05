/*
 * Swaps the 3D view for a photo and back: showing disables the listed renderers and turns the
 * canvas on, while hiding enables all of them, even any that were disabled beforehand.
 */
namespace Cannonfall.Game.UI.Photo;

/// <summary>Shows a photo over the view while hiding chosen 3D renderers.</summary>
public class CanvasPhotoPlayer : Behaviour
{
    public SceneObject? canvas;
    public RawImage? imagePhoto;
    public List<Renderer> _renderersToHide = new();

    public void ChangePhotoAndHide3dRenderer(object texture)
    {
        foreach (var r in _renderersToHide) r.Enabled = false;
        canvas?.SetActive(true);
        if (imagePhoto is not null) imagePhoto.Texture = texture;
    }

    public void HidePhoto()
    {
        foreach (var r in _renderersToHide) r.Enabled = true;
        canvas?.SetActive(false);
    }
}
