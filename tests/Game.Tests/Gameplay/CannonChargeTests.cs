/*
 * Checks the cannon's visual state against its charge and ammunition in a LevelScene with the
 * CANNON_ANIM flag on. Holding the pointer fills a gauge drawn by the body material and pushes a
 * deformer that squashes the cannon's bodies. Letting go early undoes both, while a full charge
 * leads to firing, until LoadAmmo resets the look. Scene prepares the flag and the matching charge
 * multiplier, and Bottom and SavedBottom give the gauge's current and resting positions for
 * comparison.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>What the cannon shows while it charges, fires, reloads and takes bonus balls, with the cannon animation on.</summary>
public class CannonChargeTests
{
    const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";

    static LevelScene Scene()
    {
        var s = new LevelScene(LevelScene.Road(30, Pad));
        Content.FlagAssets.Get("CANNON_ANIM").value = true;
        // Set by hand along with the flag, so that the charge time fits the animated cannon. The
        // times in these tests count on the resulting 0.75 s.
        s.Cannon.shotDelayMultiplier = Player.ChargeMultiplierWithAnimation;
        return s;
    }

    static float Bottom(Player p) => p.bodyMaterial!.GetFloat(Material.BottomLineProperty);
    /// <summary>
    /// The resting position is saved in the parent's local space, so it is taken to world space at
    /// the time of the call and can be compared with the material's line even after the cannon has
    /// moved.
    /// </summary>
    static float SavedBottom(Player p) => p.gradientPosMin!.Parent!.TransformPoint(p.gradientPosMinSaved).Z;

    [Fact]
    public void Holding_sweeps_the_gauge_and_sinks_the_deformer_and_letting_go_drains_it_back()
    {
        using var s = Scene();
        var c = s.Cannon;
        Assert.NotNull(c.bodyMaterial);
        float full = c.gradientEndDist.Z;
        Assert.True(full > 1f);
        Assert.Equal(SavedBottom(c), Bottom(c), 3);
        s.Hold();
        s.Seconds(0.375);                                   // half of the 0.75 s charge
        Assert.Equal(SavedBottom(c) + full / 2f, Bottom(c), 1);
        var sunk = c.deformer!.Transform.LocalPosition - c.deformerPosSaved;
        // Half the charge puts the deformer halfway between its saved place and its end place.
        Assert.Equal((c.deformerEndPos!.LocalPosition - c.deformerPosSaved).Y / 2f, sunk.Y, 1);
        s.Host.Step();                                      // the body follows its deformer after the frame
        Assert.True(c.cannonDeformable[0].Transform.LocalScale.Y < 0.99f);
        s.Release();
        s.Seconds(0.2);
        Assert.True(Bottom(c) < SavedBottom(c) + full / 2f); // draining
        s.Seconds(0.4);
        Assert.False(c.activated);
        Assert.Equal(SavedBottom(c), Bottom(c), 3);
        Assert.Equal(c.deformerPosSaved, c.deformer.Transform.LocalPosition);
        // A charge dropped before it is complete must not fire, so no ball may exist after the
        // gauge has drained.
        Assert.Equal(0, s.Balls);
    }

    [Fact]
    public void The_completed_charge_puffs_at_the_mouth_freezes_the_squash_and_firing_slides_the_gauge_back()
    {
        using var s = Scene();
        var c = s.Cannon;
        c.Configure(10);
        s.Hold();
        // Just past the 0.75 s charge, so the cannon is ready but the checks still see the first
        // moments after completion.
        s.Seconds(0.76);
        Assert.True(c.canShoot);
        var puff = GKPoolManager.instance!.cannonShoot!.GetAllObjects().Single(o => o.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(3f), puff.Transform.LocalScale);
        Assert.True(Vector3.Distance(c.deformerEndPos!.Position, puff.Transform.Position) < 0.01f);
        // The deformer is already back at its saved place, yet the bodies must stay squashed. That
        // works because they have stopped updating; otherwise they would follow the deformer back.
        Assert.Equal(c.deformerPosSaved, c.deformer!.Transform.LocalPosition);
        Assert.False(c.deformer.updating);
        Assert.All(c.cannonDeformable, b => Assert.Equal(DeformableBody.UpdateMode.Stop, b.updateMode));
        float charged = Bottom(c);
        s.Release();
        s.Seconds(2.0);                                     // about six of ten balls gone
        Assert.InRange(c.ammo, 2f, 6f);
        // The gauge falls with the ammunition: partly used ammunition must leave it below the
        // charged line but above the resting one.
        Assert.True(Bottom(c) < charged - 0.5f);
        Assert.True(Bottom(c) > SavedBottom(c));

        // Loading ends the frozen state. Deformer and bodies must update again, or the next charge
        // would show no squash.
        c.LoadAmmo();
        Assert.True(c.deformer.updating);
        Assert.All(c.cannonDeformable, b => Assert.Equal(DeformableBody.UpdateMode.Auto, b.updateMode));
        Assert.Equal(SavedBottom(c), Bottom(c), 3);
    }

    [Fact]
    public void Bonus_balls_burst_as_they_start_counting_pulse_the_label_and_end_in_confetti()
    {
        using var s = Scene();
        var c = s.Cannon;
        c.IncreaseAmmo(20);
        // The burst waits a moment: it is absent at 0.15 s and present at 0.25 s. The confetti
        // comes later, when the count has reached its full 20.
        s.Seconds(0.15);
        Assert.False(c.levelUpParticle!.SceneObject.ActiveSelf);
        s.Seconds(0.1);
        Assert.True(c.levelUpParticle.SceneObject.ActiveSelf);
        Assert.Equal(Player.ImpulseState, c.ammoLabelAnimator!.CurrentState());
        Assert.True(c.ammoLabel!.Transform.LocalScale.X > 1.01f);
        Assert.False(c.confettiParticle!.SceneObject.ActiveSelf);
        s.Seconds(0.6);
        Assert.True(c.confettiParticle.SceneObject.ActiveSelf);
        Assert.Equal(20f, c.ammo, 3);
        s.Seconds(0.5);
        Assert.Equal(1f, c.ammoLabel.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Dragging_slides_the_cannon_once_leans_the_model_within_its_limit_and_it_settles_back()
    {
        using var s = Scene();
        var lean = s.Cannon.currentCannon!.GetComponentsInChildren<DragRotation>().Single();
        float x0 = s.Cannon.Transform.Position.X;
        s.Hold(270);
        s.Host.PointerMove(420, 600);
        s.Host.Step();
        // The drag reaches the slide once, however often the model was chosen.
        Assert.Equal(150f * s.Cannon.dragWorldWidth / Screen.Width, s.Cannon.Transform.Position.X - x0, 2);
        Assert.True(MathF.Abs(lean.angle) > 1f);
        // A jump far beyond the screen drives the lean to its limit, where it may come within 2 of
        // maxAngle but not pass it.
        s.Host.PointerMove(2000, 600);
        s.Host.Step();
        Assert.InRange(MathF.Abs(lean.angle), lean.maxAngle - 2f, lean.maxAngle);
        // The finger is still down here; it is the lack of movement that lets the lean settle.
        s.Seconds(1.5);
        Assert.True(MathF.Abs(lean.angle) < 0.5f);
    }
}
