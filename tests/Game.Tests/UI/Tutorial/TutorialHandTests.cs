/*
 * Checks the pointing hand of the tutorial and the separate finger marker. Pointer sets up a
 * camera, the hand with its caption and the UITutorial that steers them; the tests then show a
 * target and let time pass. Expected positions come from the same camera's projection, so the hand
 * is compared in screen pixels and not in world units. The waits are chosen just before and just
 * after the moment when a gesture or an allowance ends.
 */
namespace Cannonfall.Game.Tests.UI.Tutorial;

using Cannonfall.Game.Framework.Components;
using Cannonfall.Game.UI.Tutorial;
using Cannonfall.Tests;

public class TutorialHandTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();
    Camera _camera = null!;

    /// <summary>
    /// Also sets _camera, which later projections use. The camera stands ten units in front of the
    /// z = 0 plane that holds the targets, and the hand animation is assigned before Init is
    /// called.
    /// </summary>
    UITutorial Pointer()
    {
        var cam = new SceneObject("Main Camera");
        cam.Tag = "MainCamera";
        _camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var hand = Box(_canvas.Transform, "hand", Vector2.Zero, new Vector2(160, 176));
        var caption = Rect(_canvas.Transform, "caption", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -300), new Vector2(800, 100)).SceneObject.AddComponent<Label>();
        var anim = new SceneObject("hand animation").AddComponent<TutoHandAnimation>();
        anim.handImage = hand;
        anim.tutoText = caption;
        var t = new SceneObject("tutorial").AddComponent<UITutorial>();
        t.tutoHandAnimation = anim;
        t.Init();
        return t;
    }

    [Fact]
    public void The_hand_taps_over_its_target_again_and_again_until_hidden()
    {
        var t = Pointer();
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(2, 1, 0);
        t.ShowTuto(target, "Hold to shoot");
        Assert.True(t.IsShowingTuto(target));
        var hand = t.tutoHandAnimation!;
        // One step lets the hand move to its target before its position is compared, within one
        // pixel.
        Host.Step();
        var expected = _camera.WorldToScreenPoint(target.Position);
        Near(new Vector2(expected.X, expected.Y), hand.HandScreenPosition, 1f);
        // About one second into the gesture the hand is pressed down, at its small scale.
        Host.StepSeconds(1.0);
        Near(hand.scaleSmall, hand.handImage!.Transform.LocalScale.X, 0.05f);
        Host.StepSeconds(1.1);
        // The first tap ended and a second one started.
        Assert.True(hand.IsPlaying);
        Assert.True(hand.handImage.SceneObject.ActiveSelf);

        var other = new SceneObject("other").Transform;
        // Hiding names a target: a request for one that is not being shown leaves the current
        // pointer alone.
        t.HideTuto(other);
        Assert.True(t.IsShowingTuto(target));
        t.HideTuto(target);
        Assert.False(t.IsShowingTuto(target));
        Assert.False(hand.handImage.SceneObject.ActiveSelf);
        // The wait is longer than one whole tap, so a repeat that was still scheduled would have
        // had time to start.
        Host.StepSeconds(2.5);
        Assert.False(hand.IsPlaying);
    }

    /// <summary>
    /// Time off screen adds up across absences. The first lasts 0.6 s; 0.3 s of the second makes
    /// 0.9 s and the hand still shows; 0.2 s more makes 1.1 s and it is hidden. If coming back into
    /// view cleared the sum, the second absence would count only 0.5 s and the last assertion would
    /// fail.
    /// </summary>
    [Fact]
    public void The_off_screen_allowance_is_spent_once_over_the_pointers_life()
    {
        var t = Pointer();
        var target = new SceneObject("target").Transform;
        target.Position = Vector3.Zero;
        t.ShowTuto(target, "Hold to shoot");
        target.Position = new Vector3(500, 0, 0);
        Host.StepSeconds(0.6);
        target.Position = Vector3.Zero;
        Host.StepSeconds(0.5);
        Assert.True(t.IsShowingTuto(target));
        target.Position = new Vector3(500, 0, 0);
        Host.StepSeconds(0.3);
        Assert.True(t.IsShowingTuto(target));
        Host.StepSeconds(0.2);
        Assert.False(t.IsShowingTuto(target));
    }

    [Fact]
    public void The_hold_gesture_reads_its_duration_and_ends_after_one_gesture_time_with_the_hand_hidden()
    {
        var t = Pointer();
        var hand = t.tutoHandAnimation!;
        bool ended = false;
        // The number goes into the caption only. The gesture itself ends between 0.9 s and 1.1 s,
        // although the text speaks of 2 seconds.
        hand.HoldAnimation(2, () => ended = true);
        Assert.Equal("Hold for 2 seconds to pull", hand.tutoText!.Text);
        Host.StepSeconds(0.9);
        Assert.False(ended);
        Host.StepSeconds(0.2);
        Assert.True(ended);
        Assert.False(hand.handImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_finger_marker_shows_over_the_screen_point_of_a_world_position()
    {
        // Called for the camera it creates; the returned tutorial is not needed.
        Pointer();
        var o = new SceneObject("hand canvas");
        o.SetActive(false);
        var marker = o.AddComponent<CanvasHandTuto>();
        marker.keepOutsideEditor = true;
        var finger = Box(_canvas.Transform, "finger", Vector2.Zero, new Vector2(120, 120));
        marker.fingerTuto = finger.SceneObject;
        // Waking hides the finger, which was active until now, so the marker starts out of sight.
        o.SetActive(true);
        Assert.False(finger.SceneObject.ActiveSelf);
        var world = new Vector3(-1, 2, 0);
        marker.ShowAtPosition(world);
        Assert.True(finger.SceneObject.ActiveSelf);
        var s = _camera.WorldToScreenPoint(world);
        // The finger's position on the canvas is converted back to screen pixels, so that both
        // sides of the comparison use the same units.
        Near(new Vector2(s.X, s.Y), _canvas.WorldToScreenPoint(finger.Transform.Position), 1f);
        // The static call reaches the marker without a reference to it.
        CanvasHandTuto.HIDE();
        Assert.False(finger.SceneObject.ActiveSelf);
    }
}
