/*
 * Tests three jobs around coin rewards: the cash pickup's flight, the mapping of a world point
 * onto the canvas, and the filling in of missing image materials. All of them reach the manager,
 * canvas and player through the HubScene in _s, which is new for each test because xUnit creates
 * the class anew. The flight is checked by stepping the host through its phases, the other two by
 * a direct call.
 */
namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.UI.Rewards;

/// <summary>The coin reward manager's helpers and the cash pickup, with the real hub.</summary>
public class CashAndCanvasSpaceTests : IDisposable
{
    readonly HubScene _s = new();
    public void Dispose() => _s.Dispose();

    [Fact]
    public void Cash_flies_to_its_target_then_counts_its_value_as_coins_of_the_level()
    {
        var target = new SceneObject("wallet").Transform;
        target.Position = new Vector3(500, 800, 0);
        var o = SceneObject.CreateUI("cash", _s.Hub.canvas!.Transform);
        // Starting from zero makes the later scale of one proof that the first phase ran.
        o.Transform.LocalScale = Vector3.Zero;
        var cash = o.AddComponent<Cash>();
        cash.target = target;
        int before = _s.Rewards.coinsEarned;
        int finished = 0;
        cash.Activate(7, () => finished++);
        // The pickup grows first and moves after. The callback count must still be 0 between the
        // two phases.
        _s.Host.StepSeconds(cash.durationScale + 0.05);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(0, finished);
        _s.Host.StepSeconds(cash.durationMove + 0.1);
        Assert.Equal(1, finished);
        Assert.Equal(before + 7, _s.Rewards.coinsEarned);
        Assert.Equal(target.Position, o.Transform.Position);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void A_world_point_lands_on_the_canvas_where_the_camera_sees_it()
    {
        var cam = Camera.Main!;
        var world = _s.Game.player!.Transform.Position;
        var canvas = _s.Hub.canvas!;
        // Brings the canvas layout up to date before its transform is used for the conversion.
        Canvas.ForceUpdateCanvases();
        var onCanvas = RewardManager.worldToUISpace(canvas, world);
        var seen = cam.WorldToScreenPoint(world);
        // Projecting the result back to the screen must give the pixel at which the camera sees
        // the world point. The zero local Z below shows that it also lies in the canvas plane.
        var back = canvas.WorldToScreenPoint(onCanvas);
        Assert.Equal(seen.X, back.X, 1);
        Assert.Equal(seen.Y, back.Y, 1);
        Assert.Equal(0f, canvas.Transform.InverseTransformPoint(onCanvas).Z, 3);
    }

    [Fact]
    public void Active_images_without_a_material_take_the_default_and_the_others_keep_theirs()
    {
        var m = _s.Rewards;
        var own = new Material(Color.White) { Name = "own" };
        var mine = Image.Add(SceneObject.CreateUI("mine", m.Transform), "coin", Color.White);
        mine.Material = own;
        var hidden = Image.Add(SceneObject.CreateUI("hidden", m.Transform), "coin", Color.White);
        // Inactive images are skipped, so this one must still have no material at the end.
        hidden.SceneObject.SetActive(false);
        m.AddMaterialToImages();
        var images = m.Transform.GetComponentsInChildren<Image>(false).Where(i => i != mine).ToList();
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(images);
        var standard = Resources.Load<Material>(RewardManager.DefaultUiMaterialPath);
        Assert.NotNull(standard);
        Assert.All(images, i => Assert.Same(standard, i.Material));
        Assert.Same(own, mine.Material);
        Assert.Null(hidden.Material);
    }
}
