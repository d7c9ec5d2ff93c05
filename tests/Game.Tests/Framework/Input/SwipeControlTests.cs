/*
 * Checks that finger drags reach a SwipeControlSystem only between OnGameHasStarted(true) and
 * OnGameHasStarted(false), and no longer once its object is destroyed. System() sets up the main
 * camera before the control and routes the three events into _moves, _starts and _ends. These add
 * up over the whole test, so a later check covers everything recorded so far.
 */
namespace Cannonfall.Game.Tests.Framework.Input;

using Cannonfall.Game.Framework.Input;
using Cannonfall.Tests;

public class SwipeControlTests : UiFixture
{
    readonly List<Vector2> _moves = new();
    int _starts, _ends;

    SwipeControlSystem System()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var s = new SceneObject("SWIPE").AddComponent<SwipeControlSystem>();
        s.onMove.AddListener(_moves.Add);
        s.onMoveStart.AddListener(() => _starts++);
        s.onMoveEnd.AddListener(() => _ends++);
        Host.Step();
        return s;
    }

    [Fact]
    public void A_swipe_moves_by_its_screen_travel_in_world_units_only_while_the_game_runs()
    {
        var s = System();
        Assert.True(s.screenToWorldCoef > 0);
        Host.Drag(200, 500, 300, 450, 5);
        Assert.Empty(_moves);
        Assert.Equal(0, _starts);

        s.fingerSpeedCoef = 2f;
        s.OnGameHasStarted(true);
        s.OnGameHasStarted(true); // a repeated start does not listen twice
        Host.Drag(200, 500, 300, 450, 5);
        var move = Assert.Single(_moves);
        // The drag goes 100 pixels right and 50 up (y from 500 to 450); each is divided by
        // screenToWorldCoef, then doubled by fingerSpeedCoef.
        Assert.Equal(100f / s.screenToWorldCoef * 2f, move.X, 0.001f);
        Assert.Equal(50f / s.screenToWorldCoef * 2f, move.Y, 0.001f); // up the screen is +y
        Assert.Equal((1, 1), (_starts, _ends));

        s.OnGameHasStarted(false);
        Host.Drag(200, 500, 300, 450, 5);
        Assert.Single(_moves);

        s.OnGameHasStarted(true);
        // Listening is on again here, so only the destruction can silence the next drag.
        EngineObject.Destroy(s.SceneObject);
        Host.Drag(200, 500, 300, 450, 5);
        Assert.Single(_moves);
        Assert.Equal(1, _starts);
    }
}
