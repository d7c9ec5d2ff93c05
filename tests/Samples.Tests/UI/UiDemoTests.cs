/*
 * Starts the interface demo in windows of several shapes and checks that its parts fit and do not
 * collide. The window size is static state, so each case sets it before the host and the demo are
 * built and puts back 540 by 960 afterwards, even on failure.
 */
using Cannonfall.Samples.UI;

namespace Cannonfall.Samples.Tests.UI;

public class UiDemoTests
{
    // Decorations meant to run off the edges: the backdrop, its glow and the sparkles, and the shop's soft shadow.
    static readonly string[] Decorations = { "Background", "Glow", "Sparkle", "ShopShadow" };

    public static TheoryData<int, int> WindowShapes => new()
    {
        { 360, 960 }, { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void Every_part_of_the_screen_stays_in_the_window_and_the_gear_clears_the_counters(int w, int h)
    {
        Screen.Width = w;
        Screen.Height = h;
        using var host = new HeadlessHost();
        try
        {
            UiDemo.Start();
            host.Step(3);
            Assert.Empty(host.Errors);
            var root = SceneObject.Find("Demo Canvas")!.Transform;
            // Only the direct children of the canvas are measured; something sticking out deeper
            // inside a part is not looked at.
            for (int i = 0; i < root.ChildCount; i++)
            {
                var part = (RectTransform)root.GetChild(i);
                if (Decorations.Contains(part.Name)) continue;
                var r = part.GetScreenRect();
                // Half a pixel of slack on each side allows for rounding in the layout.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f,
                    $"{part.Name} at {r} is cut by a {w}x{h} window");
            }
            var gear = ((RectTransform)root.Find("Settings")!.Find("Gear")!).GetScreenRect();
            foreach (var counter in new[] { "Coins", "Diamonds" })
            {
                var c = ((RectTransform)root.Find(counter)!).GetScreenRect();
                // Two rectangles are apart if one ends before the other begins on at least one
                // axis; touching edges count as apart.
                Assert.True(c.XMax <= gear.X || gear.XMax <= c.X || c.YMax <= gear.Y || gear.YMax <= c.Y,
                    $"the gear {gear} overlaps {counter} {c} in a {w}x{h} window");
            }
        }
        finally
        {
            Screen.Width = 540;
            Screen.Height = 960;
        }
    }
}
