/*
 * Checks cameras that draw into a texture instead of the window. The first test follows a picture
 * the whole way: a preview camera fills a RenderTexture, its frame is built ahead of the window's,
 * and a RawImage puts the texture on a canvas as a textured quad. The second checks which camera
 * counts as the main one when a preview exists.
 */
using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Tests.UI;

namespace Cannonfall.Engine.Tests.Rendering;

using Cannonfall.Tests;

public class RenderTextureTests : UiFixture
{
    [Fact]
    public void A_preview_camera_draws_its_layer_into_its_texture_before_the_window_and_a_raw_image_shows_it()
    {
        var main = new SceneObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0, 0, -10);
        // The masks are opposites, so the model goes only to the preview and the scenery only to
        // the window.
        main.CullingMask = ~(1 << 9);

        var texture = new RenderTexture(512, 256, "preview");
        var preview = new SceneObject("preview cam").AddComponent<Camera>();
        preview.Transform.Position = new Vector3(0, -500, -5);
        preview.TargetTexture = texture;
        preview.CullingMask = 1 << 9;
        preview.ClearFlags = CameraClearFlags.SolidColor;
        // A high depth would normally put this camera last. Its frame must still come first,
        // because the window may show the texture in the same pass.
        preview.Depth = 50;

        var model = new SceneObject("model") { Layer = 9 };
        model.Transform.Position = new Vector3(0, -500, 0);
        MeshRenderer.Add(model, PrimitiveType.Box, Material.Lit(Color.White));
        var scenery = new SceneObject("scenery");
        MeshRenderer.Add(scenery, PrimitiveType.Sphere, Material.Lit(Color.White));

        int n = RenderPipeline.BuildAll();
        Assert.Equal(2, n);
        var first = RenderPipeline.GetFrame(0);
        Assert.Same(texture, first.Target);
        // 512 / 256: the aspect comes from the target, not from the screen.
        Assert.Equal(2f, first.Aspect, 4);
        Assert.Same(model.GetComponent<MeshRenderer>(), Assert.Single(first.Opaque.ToArray()).Source);
        var window = RenderPipeline.GetFrame(1);
        Assert.Null(window.Target);
        Assert.Same(scenery.GetComponent<MeshRenderer>(), Assert.Single(window.Opaque.ToArray()).Source);
        Assert.Same(main, Camera.Main);

        var canvas = Canvas.Create();
        var raw = SceneObject.CreateUI("preview", canvas.Transform).AddComponent<RawImage>();
        raw.RectTransform.SizeDelta = new Vector2(400, 200);
        raw.Texture = texture;
        var list = UiSystem.BuildDrawList(540, 960);
        var batch = Assert.Single(list.Batches);
        Assert.Equal(UiTextures.Id(texture), batch.TextureId);
        // One quad as two triangles, with no shared vertices.
        Assert.Equal(6, batch.Count);
        var verts = list.Vertices.ToArray();
        // 400 x 200 units at half scale around the window's centre, the whole picture mapped on it.
        Assert.Equal(170f, verts.Min(v => v.Position.X), 2);
        Assert.Equal(370f, verts.Max(v => v.Position.X), 2);
        Assert.Equal(430f, verts.Min(v => v.Position.Y), 2);
        Assert.Equal(new Vector2(0, 0), new Vector2(verts.Min(v => v.Uv.X), verts.Min(v => v.Uv.Y)));
        Assert.Equal(new Vector2(1, 1), new Vector2(verts.Max(v => v.Uv.X), verts.Max(v => v.Uv.Y)));
    }

    [Fact]
    public void A_camera_with_no_texture_is_the_main_one_even_when_a_preview_came_first()
    {
        // Neither camera has the MainCamera tag, so only the target texture can rule the earlier
        // one out.
        var preview = new SceneObject("preview cam").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(64, 64);
        var game = new SceneObject("game").AddComponent<Camera>();
        Assert.Same(game, Camera.Main);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }
}
