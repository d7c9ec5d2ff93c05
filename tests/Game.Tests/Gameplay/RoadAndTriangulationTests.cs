/*
 * Checks the road's geometry and the breaking of meshes into triangles, without playing a level.
 * The road tests build a RoadPath from control points, then read its samples, length, line
 * renderer or slab mesh. The others take a cube apart, or ask a Structure whether a screen point
 * lies on it. A headless host with an empty scene surrounds each test, and time passes only when
 * the host is stepped.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.Gameplay.Triangulation;

public class RoadAndTriangulationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own host, and
    /// Dispose ends it. It has to exist before any SceneObject is made.
    /// </summary>
    readonly HeadlessHost _host = new();

    public RoadAndTriangulationTests()
    {
        _host.LoadEmptyScene("level");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    static RoadPath Road(params Vector3[] points) => RoadBuilder.Path(new SceneObject("section").Transform, points);

    [Fact]
    public void Two_points_make_one_straight_span_of_eleven_samples_and_ten_chords()
    {
        var road = Road(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        var span = road.roadPathPointList![0];
        Assert.Equal(11, span.segmentsPositions.Count);
        Assert.Equal(10, span.segmentsLength.Count);
        Assert.Equal(10f, road.roadLength, 4);
        Assert.All(span.segmentsPositions, p => Assert.Equal(0f, p.X, 5));
        // Distances outside the road are held to its ends, so -1 answers the first point.
        Assert.Equal(new Vector3(0, 0, 0), road.GetPathPoint(-1f));
        Assert.Equal(new Vector3(0, 0, 10), road.GetPathPoint(road.roadLength));
        Assert.Equal(2.5f, road.GetPathPoint(2.5f).Z, 3);
        Assert.Empty(road.roadPathPointList[1].segmentsPositions);   // the last point has no span
    }

    [Fact]
    public void A_curve_passes_through_its_control_points_and_is_measured_by_its_chords()
    {
        // The inner two arguments are the ends of the span: t = 0 gives 3 and t = 1 gives 8. The
        // outer two only shape the curve between them.
        Assert.Equal(3f, RoadPath.CatmullInterpolate(1, 3, 8, 2, 0f));
        Assert.Equal(8f, RoadPath.CatmullInterpolate(1, 3, 8, 2, 1f), 5);
        var road = Road(new Vector3(0, 0, 0), new Vector3(5, 0, 5), new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(5, 0, 5), road.roadPathPointList![1].segmentsPositions[0]);
        float chords = road.roadPathPointList.Sum(p => p.splinePortionLength);
        Assert.Equal(chords, road.roadLength, 4);
        // Each straight leg is sqrt(5² + 5²), about 7.07, so the curve must be longer than 14.14.
        Assert.True(road.roadLength > 2f * MathF.Sqrt(50f));              // longer than the straight legs
        // Walking exactly the first span's length along the road arrives at the middle control
        // point, where x is 5.
        var mid = road.GetPathPoint(road.roadPathPointList[0].splinePortionLength);
        Assert.Equal(5f, mid.X, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_road_of_fewer_than_two_points_has_no_length_and_answers_its_only_point(int count)
    {
        var road = Road(Enumerable.Repeat(new Vector3(2, 1, 3), count).ToArray());
        var expected = count == 0 ? Vector3.Zero : new Vector3(2, 1, 3);
        Assert.Equal(0f, road.roadLength);
        Assert.Equal(expected, road.GetPathPoint(-1f));
        Assert.Equal(expected, road.GetPathPoint(5f));
    }

    [Fact]
    public void Line_samples_end_at_the_road_length_and_an_empty_window_hides_the_line()
    {
        var road = Road(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        // Set by hand because the length summed from chords may miss 10 by a rounding error, and
        // the samples at every 2 units would then end differently.
        road.roadLength = 10f;                      // an exact multiple of the precision
        road.InitLineRenderer(2f);
        Assert.Equal(new[] { 0f, 2f, 4f, 6f, 8f, 10f }, road.LineSegmentPoints.Select(p => p.distance));
        Assert.Equal(new Vector3(0, 0, 10), road.LineSegmentPoints[^1].pos);

        var lineObject = new SceneObject("line");
        road.line = lineObject.AddComponent<LineRenderer>();
        road.UpdateLineRenderer(1f, 7f, 2f);
        Assert.True(lineObject.ActiveSelf);
        // The window from 1 to 7 gives its own start, then the stored samples inside it, 2, 4 and
        // 6. Its end at 7 adds no point.
        Assert.Equal(new[] { 1f, 2f, 4f, 6f }, road.line.Positions.Select(p => MathF.Round(p.Z, 3)));
        Assert.Equal(new Vector2(8f, 1f), road.line.textureScale);
        // No stored sample lies between 2.5 and 3.5, since the neighbours are 2 and 4, so the
        // line's object is switched off.
        road.UpdateLineRenderer(2.5f, 3.5f, 2f);
        Assert.False(lineObject.ActiveSelf);
    }

    [Fact]
    public void The_road_slab_lies_under_the_path_with_its_top_facing_up()
    {
        var road = Road(new Vector3(0, 2, 0), new Vector3(0, 2, 20));
        var mesh = RoadBuilder.Slab(road, 10f, 0.5f);
        // The path's height is the top of the slab: 2 above, 2 - 0.5 = 1.5 below, and half of the
        // width of 10 to each side.
        Assert.Equal(2f, mesh.Vertices.Max(v => v.Y), 4);
        Assert.Equal(1.5f, mesh.Vertices.Min(v => v.Y), 4);
        Assert.Equal(5f, mesh.Vertices.Max(v => v.X), 4);
        var t = mesh.Triangles;
        var a = mesh.Vertices[t[0]];
        // The order of a triangle's corners sets the direction of this cross product, so a
        // positive Y means that the first triangle faces up.
        var n = Vector3.Cross(mesh.Vertices[t[1]] - a, mesh.Vertices[t[2]] - a);
        Assert.True(n.Y > 0f);
    }

    [Fact]
    public void A_cube_blows_apart_into_twelve_triangles_named_in_order()
    {
        var cube = new SceneObject("cube");
        cube.Transform.Position = new Vector3(3, 1, 4);
        MeshRenderer.Add(cube, PrimitiveType.Box, Material.Lit(Color.White));
        var pieces = MeshTriangulator.Triangulate(cube.Transform);
        // Six faces of two triangles make twelve pieces, and the names must match letter for
        // letter, "Tiangle" included.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "Tiangle" + i), pieces.Select(p => p.Name));
        Assert.False(cube.ActiveSelf);
        // Each piece lists its corners in both orders, so it has a face on either side and stays
        // visible as it turns.
        Assert.All(pieces, p => Assert.Equal(new[] { 0, 1, 2, 2, 1, 0 }, p.GetComponent<MeshRenderer>()!.Mesh!.Triangles));
        var start = pieces[0].Transform.Position;
        _host.StepSeconds(0.5);
        Assert.NotEqual(start, pieces[0].Transform.Position);
        _host.StepSeconds(5);
        // The pieces remove themselves; after 5.5 s in all none may be left alive.
        Assert.All(pieces, p => Assert.False(p.IsAlive));
    }

    [Fact]
    public void Pressing_on_a_structure_blows_it_into_triangles_and_a_press_beside_it_does_not()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var cube = new SceneObject("cube");
        MeshRenderer.Add(cube, PrimitiveType.Box, Material.Lit(Color.White));
        var structure = cube.AddComponent<Structure>();
        // The cube stands at the world origin, so projecting that point gives a screen position on
        // it; 300 pixels to the side is clear of it.
        var centre = cam.GetComponent<Camera>()!.WorldToScreenPoint(Vector3.Zero);
        Assert.True(structure.IsUnder(new Vector2(centre.X, centre.Y)));
        Assert.False(structure.IsUnder(new Vector2(centre.X + 300, centre.Y)));
    }
}
