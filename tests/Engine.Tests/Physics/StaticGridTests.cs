using Cannonfall.Engine.Physics;
using Jitter2.LinearMath;

namespace Cannonfall.Engine.Tests.Physics;

[Collection(nameof(StaticGridTests))]   // touches no static state: runs beside the runtime tests
public class StaticGridTests
{
    static JBoundingBox Box(float x, float y, float z, float half = 0.5f) =>
        new(new JVector(x - half, y - half, z - half), new JVector(x + half, y + half, z + half));

    static List<string> Query(StaticGrid<string> grid, JBoundingBox box)
    {
        var hits = new List<string>();
        grid.Query(box, hits);
        return hits;
    }

    [Fact]
    public void A_query_finds_a_shape_wherever_it_was_put_moved_or_grown_and_nothing_where_none_is()
    {
        var grid = new StaticGrid<string>();
        int gate = grid.Add("gate", Box(0, 10, 0));
        grid.Add("floor", new JBoundingBox(new JVector(-2000, -1, -2000), new JVector(2000, 0, 2000)));   // on the list every query reads

        Assert.Equal(["gate"], Query(grid, Box(0.2f, 10.2f, 0)));
        Assert.Empty(Query(grid, Box(0, 30, 0)));
        Assert.Equal(["floor"], Query(grid, Box(1500, -0.5f, -1500)));

        // Moved far past every shape there was, then straight up within the same cells, then made larger: found
        // each time.
        grid.Move(gate, Box(100, 50, -100));
        Assert.Equal(["gate"], Query(grid, Box(100, 50.4f, -100)));
        Assert.Empty(Query(grid, Box(0, 10, 0)));
        grid.Move(gate, Box(100, 80, -100));
        Assert.Equal(["gate"], Query(grid, Box(100, 80.4f, -100)));
        grid.Move(gate, Box(100, 80, -100, half: 5f));
        Assert.Equal(["gate"], Query(grid, Box(104.5f, 84.5f, -100)));

        grid.Remove(gate);
        Assert.Empty(Query(grid, Box(100, 80, -100)));
    }
}
