
/*
 * Checks the icons that fly to a target when items are rewarded, and the panel on which an item is
 * claimed. The constructor sets up an animator with an inactive icon template and turns its four
 * events into lines of text in _events, each with the icon's instance id, so tests can compare
 * order and identity. A request launches icons from a pool, and the tests step the host until they
 * land. The last test builds an ItemClaimer instead and presses its button.
 */
namespace Cannonfall.Game.Tests.Economy.FlyIn;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Tests;

public class FlyInAndClaimTests : UiFixture
{
    readonly Canvas _canvas;
    readonly ItemParticlesAnimator _animator;
    /// <summary>
    /// The name and the strong red are there to be recognised: a flying icon takes over both, while
    /// the claimer must leave its image white.
    /// </summary>
    readonly Skin _item = Asset.Create<Skin>("gem", s => { s.itemName = "Gem"; s.color = new Color(1f, 0f, 0f); });
    readonly List<string> _events = new();

    public FlyInAndClaimTests()
    {
        Host.Step();
        _canvas = Canvas.Create();
        var so = SceneObject.CreateUI("animator", _canvas.Transform);
        _animator = so.AddComponent<ItemParticlesAnimator>();
        var template = SceneObject.CreateUI("icon");
        var icon = template.AddComponent<ItemParticlesAnimation>();
        icon.image = template.AddComponent<Image>();
        template.SetActive(false);
        _animator.itemToAnimateTemplate = template;
        _animator.parentSceneObjects = so.Transform;
        _animator.ItemAppearing += i => _events.Add("appear " + i.SceneObject.InstanceId + " " + i.isUsed);
        _animator.OnAppearingCompleted += i => _events.Add("appeared " + i.SceneObject.InstanceId);
        // The state is written into the text while the event is being raised, so it shows what a
        // listener sees at that moment, whatever happens to the pooled icon afterwards.
        _animator.ItemGrouped += i => _events.Add("grouped " + i.SceneObject.InstanceId + " " + i.isUsed + " " + i.SceneObject.ActiveSelf + " " + i.Transform.LocalScale.X);
        _animator.OnGroupedCompleted += i => _events.Add("done " + i.SceneObject.InstanceId);
    }

    static ItemAnimationData Data(Action<ItemAnimationData>? set = null) => Asset.Create("fly", set);

    [Fact]
    public void One_icon_reports_in_order_and_is_back_in_the_pool_before_its_landing_is_heard()
    {
        // A request for no icons gives the empty Guid and adds nothing to the pool, which is why
        // exactly one icon is found after the next call.
        Assert.Equal(Guid.Empty, _animator.NewGenericRewardAnimation(_item, Data(), 0, Vector3.Zero, Vector3.One, 0f));
        var guid = _animator.NewGenericRewardAnimation(_item, Data(), 1, Vector3.Zero, new Vector3(300, 0, 0), 0f);
        Assert.NotEqual(Guid.Empty, guid);
        var icon = Assert.Single(_animator.particles);
        Assert.Equal("Gem", icon.Name);
        Assert.Equal(new Color(1f, 0f, 0f), icon.image!.Color);
        Host.StepSeconds(3.0);
        var id = icon.SceneObject.InstanceId;
        // The grouped line reads unused, inactive and scale 1: the icon has already been reset
        // when its landing is announced, so a listener may request a new flight straight away.
        Assert.Equal(new[] { $"appear {id} True", $"appeared {id}", $"grouped {id} False False 1", $"done {id}" }, _events);
        Assert.Equal(new Vector3(300, 0, 0), icon.Transform.Position);
    }

    [Fact]
    public void All_together_launches_every_flight_in_one_frame_and_completes_with_the_last_to_land()
    {
        _animator.NewGenericRewardAnimation(_item, Data(d => d.allTogether = true), 3, Vector3.Zero, Vector3.One, 0f);
        int firstCount = 0;
        // The condition runs once a frame and keeps the first count that is not zero. An icon
        // counts as launched once its toPosition is the target, so flights started one after
        // another would leave 1 here, not 3.
        Host.RunUntil(() =>
        {
            int n = _animator.particles.Count(p => p.toPosition == Vector3.One);
            if (firstCount == 0) firstCount = n;
            return _events.Any(e => e.StartsWith("done"));
        }, 600);
        // The first frame any flight started, all three had.
        Assert.Equal(3, firstCount);
        // Splitting a line such as "grouped 17 False False 1" at the spaces gives the id, 17, as
        // its second part. The completion must carry the id of the last icon to land and be the
        // very last event.
        var lastLanding = _events.Last(e => e.StartsWith("grouped")).Split(' ')[1];
        Assert.Equal("done " + lastLanding, _events[^1]);
        Assert.Equal(3, _events.Count(e => e.StartsWith("grouped")));
    }

    [Fact]
    public void A_second_request_reuses_only_free_icons()
    {
        _animator.NewGenericRewardAnimation(_item, Data(), 2, Vector3.Zero, Vector3.One, 0f);
        _animator.NewGenericRewardAnimation(_item, Data(), 2, Vector3.Zero, Vector3.One, 0f);
        // The first two icons are still in flight when the second request arrives, so it has to
        // add two of its own.
        Assert.Equal(4, _animator.particles.Distinct().Count());
        Host.StepSeconds(4.0);
        _animator.NewGenericRewardAnimation(_item, Data(), 3, Vector3.Zero, Vector3.One, 0f);
        // After four seconds all have landed, so three of the four are used again and the pool
        // does not grow.
        Assert.Equal(4, _animator.particles.Count);
    }

    [Fact]
    public void The_linear_equation_moves_the_icon_evenly_and_the_default_curve_holds_then_snaps()
    {
        var linear = Data(d =>
        {
            d.delayAppearing = 0f;
            d.speedGrouping = new Curve { curveTypeIndex = 22 };
            d.scaleGrouping = new Curve { useCurve = false };
        });
        _animator.NewGenericRewardAnimation(_item, linear, 1, Vector3.Zero, new Vector3(600, 0, 0), 0f);
        var icon = _animator.particles[0];
        // The flight's start point is read only once the target has been set, since before that
        // the icon is still in its appearing phase.
        Host.RunUntil(() => icon.toPosition == new Vector3(600, 0, 0), 120);
        var from = icon.fromPosition;
        Host.StepSeconds(0.5);
        var mid = icon.Transform.Position;
        // Half a second should bring an even flight to its midpoint. The margin of 25 units is two
        // to three frames of a 600-unit flight that lasts a second.
        Assert.InRange(Vector3.Distance(mid, (from + new Vector3(600, 0, 0)) / 2f), 0f, 25f);

        // Default channels: an empty custom curve evaluates to 0, so the icon waits at the start of the phase.
        var held = _animator.NewGenericRewardAnimation(_item, Data(d => d.delayAppearing = 0.5f), 1, new Vector3(-50, 0, 0), Vector3.One, 0f);
        // The icon carries the Guid of its request in its animation data, which finds the right
        // one whether it came from the pool or was newly added.
        var icon2 = _animator.particles.Last(p => p.itemAnimationData!.guid == held);
        Host.StepSeconds(0.25);
        Assert.Equal(new Vector3(-50, 0, 0), icon2.Transform.Position);
    }

    [Fact]
    public void The_claimer_shows_the_icon_untinted_and_one_claim_answers_once()
    {
        var root = SceneObject.CreateUI("claimer", _canvas.Transform);
        var claimer = root.AddComponent<ItemClaimer>();
        // The visuals are a child of the claimer's object, so hiding them after a claim leaves the
        // claimer itself active.
        var visuals = Rect(root.Transform, "visuals", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 800)).SceneObject;
        claimer.image = visuals.AddComponent<Image>();
        var btn = Box(visuals.Transform, "claim", new Vector2(0, -300), new Vector2(400, 150));
        var handler = btn.SceneObject.AddComponent<ButtonStandard>();
        handler.button = btn.SceneObject.AddComponent<Button>();
        claimer.claimButton = handler;
        claimer.visuals = visuals;
        visuals.SetActive(false);
        int claims = 0;
        claimer.OnClicked += () => claims++;

        claimer.ShowItem(_item);
        Assert.Equal(Color.White, claimer.image.Color);
        Assert.Contains(HapticHelper.HapticTypes.HeavyImpact, HapticHelper.Played);
        Assert.Equal(_canvas.Transform.ChildCount - 1, root.Transform.GetSiblingIndex());
        Press(btn.RectTransform);
        Assert.Equal(1, claims);
        // A claim hides the panel by itself; no listener has to do it.
        Assert.False(visuals.ActiveSelf);
        // Pressing a button that is shown again without a new item raises nothing.
        visuals.SetActive(true);
        Press(btn.RectTransform);
        Assert.Equal(1, claims);
    }
}
