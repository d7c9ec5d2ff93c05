using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Gameplay.Cameras;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Cannon;

/// <summary>The view after a hand-over when the player has lifted the finger and the cannon waits for a touch.</summary>
public class HandOverCameraTests
{
    [Fact]
    public void After_a_hand_over_with_the_finger_up_the_view_stays_on_the_cannon_at_the_next_section()
    {
        using var s = new LevelScene();
        // One brief touch: down, a small slide, up; never touched again.
        s.Hold(270, 600);
        s.Seconds(0.1);
        s.Host.PointerMove(280, 600);
        s.Seconds(0.1);
        s.Release();
        Assert.True(s.Host.RunUntil(() => s.Level.ActiveSectionIndex == 1 && LevelData.Play, 60 * 30), "the first section never handed over");
        // Past every blend the hand-over starts.
        s.Seconds(5);

        var brain = CameraManager.CameraBrain!;
        Assert.False(s.Cannon.activated);
        Assert.True(s.Cannon.ammo > 0f);
        Assert.Same(CameraManager.CameraLink!.camera, brain.ActiveVirtualCamera);
        var c = s.Cannon.Transform.Position;
        var expected = new Vector3(0f, c.Y, c.Z) + CameraSceneBuilder.StartOffset;
        Assert.True(Vector3.Distance(expected, brain.Transform.Position) < 0.5f,
            "the view is at " + brain.Transform.Position + ", the cannon at " + c);
    }
}
