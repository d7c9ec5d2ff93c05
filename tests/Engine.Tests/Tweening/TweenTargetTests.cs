/*
 * Checks the tweens made for particular targets: paths, jumps, punches, shakes, colours, fills,
 * materials and UI rects. Smooth motions are sampled through OnUpdate into lists or extremes and
 * judged by their shape, since their values between the ends are not simple to state, while end
 * values are compared exactly. Those tests step 0.01 s frames for a dense sample; the others use
 * the fixture's 0.125 s frames and linear ease, so half way values can be worked out by hand.
 */
using System.Numerics;

namespace Cannonfall.Engine.Tests.Tweening;

public class TweenTargetTests : TweenFixture
{
    static readonly Vector3[] Waypoints = { new(2, 3, 0), new(5, 3, 1), new(6, 0, 0) };

    [Fact]
    public void A_path_passes_through_its_points_at_an_even_speed()
    {
        var t = NewTransform();
        var seen = new List<Vector3>();
        t.DOPath(Waypoints, 2f).OnUpdate(() => seen.Add(t.Position));
        Host.Step(200, 0.01);

        Assert.Equal(Waypoints[^1], t.Position);
        float longest = 0f, shortest = float.MaxValue;
        // Compares neighbouring samples. The last step is left out because the end of the path can
        // cut it short, which would spoil the shortest distance.
        for (int i = 1; i < seen.Count - 1; i++)
        {
            float d = Vector3.Distance(seen[i - 1], seen[i]);
            longest = MathF.Max(longest, d);
            shortest = MathF.Min(shortest, d);
        }
        Assert.True(longest < shortest * 1.1f, $"steps from {shortest} to {longest}");
        // Samples rarely fall right on a waypoint, so the nearest one only has to be within one
        // step of it.
        foreach (var w in Waypoints)
            Assert.True(seen.Min(p => Vector3.Distance(p, w)) <= longest, $"missed {w}");
    }

    [Fact]
    public void Path_samples_land_exactly_on_the_points()
    {
        var path = new PathData { Type = PathType.CatmullRom, Resolution = 10 };
        path.Waypoints.AddRange(new[] { Vector3.Zero }.Concat(Waypoints));   // a first point equal to the start is skipped
        path.Build(Vector3.Zero);
        // The start plus three waypoints; the leading zero equals the start and is not counted
        // twice.
        Assert.Equal(4, path.Points.Count);
        // With 10 samples per segment, entry k * 10 of Distances is the length travelled at point
        // k. Divided by Length it becomes the 0 to 1 position that Evaluate takes, so for k = 3 it
        // is 1, the end.
        for (int k = 0; k < path.Points.Count; k++)
            Near(path.Points[k], path.Evaluate(path.Distances[k * 10] / path.Length), 1e-4f);

        // Two points: the mirrored ends make the curve the straight segment.
        var line = new PathData { Resolution = 10 };
        line.Waypoints.Add(new Vector3(4, 0, 0));
        line.Build(Vector3.Zero);
        Near(4f, line.Length);
        Near(new Vector3(1, 0, 0), line.Evaluate(0.25f));
    }

    [Fact]
    public void A_jump_arcs_up_and_lands_on_the_target()
    {
        var one = NewTransform("one");
        var two = NewTransform("two");
        // The arc is added to a straight move: one jump peaks at height 2 half way along. Two
        // jumps of height 3 peak at 0.25 s and touch the ground at 0.5 s, between the hops.
        one.DOJump(new Vector3(10, 0, 0), 2f, 1, 1f);
        two.DOJump(new Vector3(0, 0, 4), 3f, 2, 1f);
        Play(0.25f);
        Near(new Vector3(0, 3, 1), two.Position);
        Play(0.25f);
        Near(new Vector3(5, 2, 0), one.Position);
        Near(new Vector3(0, 0, 2), two.Position);
        Play(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), one.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_kicks_out_springs_back_and_settles_where_it_began(float elasticity)
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(2f);
        float most = 0f, least = float.MaxValue;
        t.DOPunchScale(new Vector3(0.5f), 1f, 10, elasticity).OnUpdate(() =>
        {
            most = MathF.Max(most, t.LocalScale.X);
            least = MathF.Min(least, t.LocalScale.X);
        });
        Host.Step(100, 0.01);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        // The first kick has to come close to the full punch, 2 + 0.5, without passing it.
        Assert.InRange(most, 2.4f, 2.5f);
        // With no elasticity the scale never drops below its rest value of 2; with full elasticity
        // it swings back past it by more than 0.3.
        if (elasticity == 0f) Assert.Equal(2f, least);
        else Assert.True(least < 1.7f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_still()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(1, 1, 1);
        var strength = new Vector3(0.5f, 0.25f, 0f);
        var offsets = new List<Vector3>();
        t.DOShakePosition(1f, strength, 10, 90f).OnUpdate(() => offsets.Add(t.LocalPosition - new Vector3(1, 1, 1)));
        Host.Step(100, 0.01);
        Assert.Equal(new Vector3(1, 1, 1), t.LocalPosition);
        // The bound holds per axis, with a little room for rounding. A strength of 0 has to leave
        // z exactly untouched. The next check makes sure the target moved at all.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.5f + 1e-5f && MathF.Abs(o.Y) <= 0.25f + 1e-5f && o.Z == 0f, o.ToString()));
        Assert.True(offsets.Max(o => o.Length()) > 0.2f);
        // Mostly back and forth: the horizontal offset changes sign several times.
        int flips = 0;
        // A sample of exactly 0 has a sign of its own, so reaching rest at the end can count as a
        // change too. The range leaves room for that.
        for (int i = 1; i < offsets.Count; i++) if (MathF.Sign(offsets[i].X) != MathF.Sign(offsets[i - 1].X)) flips++;
        Assert.InRange(flips, 4, 12);
    }

    [Fact]
    public void Colour_fade_and_fill_drive_their_interfaces()
    {
        var so = SceneObject.CreateUI("ui");
        var image = so.AddComponent<FakeImage>();
        var group = so.AddComponent<FakeGroup>();
        image.Color = new Color(1, 0, 0, 1);
        image.DOColor(new Color(0, 0, 1, 0.5f), 1f);
        group.DOFade(0f, 1f);
        image.FillAmount = 0f;
        // Half way the fill is 0.5, so the goal itself is cut to 1. Clamping only in the property
        // would give 1 there already.
        image.DOFillAmount(2f, 1f);   // clamped to a full fill
        Play(0.5f);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.75f), image.Color);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(0.5f, image.FillAmount);
        Play(0.5f);
        Assert.Equal(1f, image.FillAmount);

        // Starts from the blue, half transparent colour that the first tween left. Only alpha is
        // written, so the green set half way survives to the end.
        image.DOFade(0f, 1f);
        Play(0.5f);
        image.Color = image.Color with { G = 1f };   // the fade keeps to the alpha
        Play(0.5f);
        Assert.Equal(new Color(0, 1, 1, 0), image.Color);
    }

    [Fact]
    public void Material_colours_and_floats_by_property_name()
    {
        var m = new Material(Color.Black);
        m.SetFloat("_Blur", 0f);
        m.DOColor(Color.White, "_Color", 1f);   // another name of the main colour
        m.DOColor(Color.Red, "_TopLine", 1f);
        m.DOFloat(7f, "_Blur", 1f);
        Play(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), m.Color);
        Assert.Equal(3.5f, m.GetFloat("_Blur"));
        // All three are still half way and belong to the material, whichever property they drive.
        // Killing them leaves the fade as the only tween on it.
        Assert.Equal(3, m.DOKill());
        m.DOFade(0f, 1f);
        Play(1f);
        Assert.Equal(0f, m.Color.A);
    }

    [Fact]
    public void Anchored_moves_and_relative_scales_of_rects()
    {
        var rect = (RectTransform)SceneObject.CreateUI("panel").Transform;
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.DOAnchorPosY(-30f, 1f);
        // Relative to the scale of 1: 1 - 0.5 = 0.5. The anchor move is absolute and changes y
        // only, so x keeps its 10.
        rect.DOScale(-0.5f, 1f).SetRelative();
        Play(1f);
        Assert.Equal(new Vector2(10, -30), rect.AnchoredPosition);
        Assert.Equal(new Vector3(0.5f), rect.LocalScale);
    }
}
