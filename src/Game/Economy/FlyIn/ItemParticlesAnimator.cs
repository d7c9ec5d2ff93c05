/*
 * Stages each fly-in request as a pop-out followed by a flight, using icons from a shared pool.
 * NewGenericRewardAnimation reserves the icons and starts Appearing, which gives each a spot,
 * waits out the pop and starts Grouping to send them off. The icons move themselves and call back
 * ReportAppeared and ReportGrouped, which raise the events. Both reports count on the request's
 * compt, so it must be back at quantity when the flights begin to land.
 */
using System.Collections;

namespace Cannonfall.Game.Economy.FlyIn;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// Runs item fly-ins: each request pops its icons out around a source point, then flies them to a target,
/// telling listeners as each icon appears and lands. Icons are pooled under <see cref="parentSceneObjects"/>.
/// Presentation only: whoever starts a fly-in credits what it shows itself.
/// </summary>
public class ItemParticlesAnimator : SingletonMB<ItemParticlesAnimator>
{
    public delegate void ItemAnimationCallback(ItemParticlesAnimation icon);

    public SceneObject? itemToAnimateTemplate;
    public Transform? parentSceneObjects;
    /// <summary>
    /// Holds busy and free icons alike; a landed icon stays in the list and is found again by its
    /// isUsed flag.
    /// </summary>
    public List<ItemParticlesAnimation> particles = new();

    /// <summary>
    /// Raised when an icon has finished its pop, not when it starts.
    /// </summary>
    public event ItemAnimationCallback? ItemAppearing;
    public event ItemAnimationCallback? OnAppearingCompleted;
    public event ItemAnimationCallback? ItemGrouped;
    public event ItemAnimationCallback? OnGroupedCompleted;

    /// <summary>
    /// A quantity of 0 or less returns Guid.Empty and raises no event. Otherwise the icons are
    /// taken at once, even when the start is delayed.
    /// </summary>
    public Guid NewGenericRewardAnimation(Item item, ItemAnimationData itemAnimationScriptable, int quantity, Vector3 origin, Vector3 destination, float delay)
    {
        if (quantity <= 0) return Guid.Empty;
        var request = new ItemAnimation
        {
            guid = Guid.NewGuid(),
            item = item,
            sprite = item.icon,
            color = item.color,
            animationData = itemAnimationScriptable,
            quantity = quantity,
            destination = destination,
            compt = quantity,
        };
        var icons = new List<ItemParticlesAnimation>(quantity);
        for (int i = 0; i < quantity; i++)
        {
            var icon = GetUnusedOrCreate();
            icon.Transform.Position = origin;
            // The icon is active during the delay, so zero scale keeps it out of sight until
            // StartAppearing sets its first size.
            icon.Transform.LocalScale = Vector3.Zero;
            // Must come before SetUp, which copies the sprite, colour and name from the request.
            icon.itemAnimationData = request;
            icon.animator = this;
            icon.SetUp();
            icon.SceneObject.SetActive(true);
            icons.Add(icon);
        }
        StartRoutine(Appearing(request, icons, delay));
        return request.guid;
    }

    public Guid NewGenericRewardAnimation(Item item, ItemAnimationData itemAnimationScriptable, int quantity, Transform origin, Vector3 destination, float delay)
        => NewGenericRewardAnimation(item, itemAnimationScriptable, quantity, GetAnimationSourceUIPosition(origin), destination, delay);

    /// <summary>
    /// Under a camera-rendered canvas the world position becomes screen pixels with z = 0; in other
    /// cases it is returned as it is. The destination gets no such conversion, so callers pass it
    /// in the space the icons use.
    /// </summary>
    public Vector3 GetAnimationSourceUIPosition(Transform source)
    {
        var canvas = source.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.RenderMode != RenderMode.ScreenSpaceCamera) return source.Position;
        var cam = canvas.GetComponentInChildren<Camera>() ?? Camera.Main;
        if (cam is null) return source.Position;
        var p = cam.WorldToScreenPoint(source.Position);
        return new Vector3(p.X, p.Y, 0f);
    }

    public Transform FindRootCanvasTransform(Transform t)
        => t.SceneObject.GetComponentInParent<Canvas>() is { } c ? c.RootCanvas.Transform : t;

    ItemParticlesAnimation GetUnusedOrCreate()
    {
        // Skips icons that were destroyed but are still listed.
        for (int i = particles.Count - 1; i >= 0; i--)
            if (particles[i] is { IsAlive: true, isUsed: false } free) return free;
        if (itemToAnimateTemplate is null) throw new InvalidOperationException("ItemParticlesAnimator on '" + Name + "' has no icon template");
        var so = EngineObject.Instantiate(itemToAnimateTemplate, parentSceneObjects ?? Transform, false);
        var icon = so.GetComponent<ItemParticlesAnimation>()
            ?? throw new InvalidOperationException("The fly-in icon template carries no ItemParticlesAnimation");
        particles.Add(icon);
        return icon;
    }

    IEnumerator Appearing(ItemAnimation request, List<ItemParticlesAnimation> icons, float delay)
    {
        // Even without a delay this yields once, so the caller holds the guid before any icon
        // moves.
        yield return delay > 0f ? new WaitForSeconds(delay) : null;
        var data = request.animationData!;
        int n = icons.Count;
        for (int i = 0; i < n; i++)
        {
            var icon = icons[i];
            if (!icon.IsAlive) continue;
            Vector3 spot;
            if (i == 0)
            {
                // The direction has a length from 0 to 1, so the first icon lands anywhere inside
                // the drawn radius: length 0.5 with r = 110 puts it 55 away. The others sit at the
                // full radius.
                var d = InsideUnitCircle();
                float r = data.disc.DrawRadius();
                spot = icon.Transform.Position + new Vector3(d.X * r, d.Y * r, 0f);
            }
            else
            {
                // 360 / n enters in radians as written in the tuning the data was made with; only the spread is converted.
                float theta = 360f / n + GlobalRandom.Range(0f, data.dispersion * 360f) * MathF.PI / 180f;
                // Drawn anew for each icon; the default Disc gives a distance from 100 to 120.
                float r = data.disc.DrawRadius();
                spot = icon.Transform.Position + new Vector3(MathF.Cos(theta) * r, MathF.Sin(theta) * r, 0f);
            }
            icon.toPosition = spot;
            icon.StartAppearing();
        }
        yield return new WaitForSeconds(data.delayAppearing);
        StartRoutine(Grouping(request, icons));
    }

    IEnumerator Grouping(ItemAnimation request, List<ItemParticlesAnimation> icons)
    {
        var data = request.animationData!;
        yield return new WaitForSeconds(data.delayAfterAppear);
        foreach (var icon in icons)
        {
            // The wait comes before each icon, the first included: with 0.1 between rewards, three
            // icons leave about 0.1, 0.2 and 0.3 seconds in. With allTogether they leave in the
            // same step.
            if (!data.allTogether) yield return data.delayBetweenRewards > 0f ? new WaitForSeconds(data.delayBetweenRewards) : null;
            if (icon.IsAlive) icon.StartGrouping(request.destination);
        }
    }

    static Vector2 InsideUnitCircle()
    {
        float a = GlobalRandom.Range(0f, MathF.PI * 2f);
        // The square root spreads points evenly over the area: a draw of 0.25 gives r = 0.5, and a
        // quarter of the disc lies within that radius.
        float r = MathF.Sqrt(GlobalRandom.Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>
    /// With quantity 3, compt goes 3, 2, 1, 0; the third report raises the completed event after
    /// setting compt back to 3 for the landings.
    /// </summary>
    internal void ReportAppeared(ItemParticlesAnimation icon)
    {
        var request = icon.itemAnimationData!;
        if (request.compt > 0)
        {
            ItemAppearing?.Invoke(icon);
            request.compt--;
        }
        if (request.compt > 0) return;
        request.compt = request.quantity;
        OnAppearingCompleted?.Invoke(icon);
    }

    internal void ReportGrouped(ItemParticlesAnimation icon)
    {
        var request = icon.itemAnimationData!;
        if (request.compt > 0)
        {
            // Freed before the event, so a listener that starts another fly-in may get this very
            // icon. The count stays right because the request was read into a local first.
            icon.SetUnused();
            ItemGrouped?.Invoke(icon);
            request.compt--;
        }
        if (request.compt > 0) return;
        request.compt = request.quantity;
        OnGroupedCompleted?.Invoke(icon);
    }

    public void Clear()
    {
        StopAllRoutines();
        // Runs from the last child down, so a removal cannot shift the children still to be
        // visited.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(Transform.GetChild(i).SceneObject);
        particles.Clear();
    }

    /// <summary>
    /// Disabling drops the pool, so the next request after enabling builds its icons afresh.
    /// </summary>
    protected override void OnDisable() => Clear();
}
