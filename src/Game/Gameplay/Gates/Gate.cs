using System.Collections;
using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Gates;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Pads;

/// <summary>
/// A gate of a section. Its kind and power decide what happens to the balls that pass (the trigger pass copies
/// them from its entity); <see cref="Trigger"/> then animates it and advances its own state: a divider
/// alternates, an adder and a subtractor wear out and die, a secret gate reveals what it is.
/// </summary>
public class Gate : Behaviour
{
    public GateType type;
    public int power;
    public float width = 4f;
    public bool isMoving;
    public Vector3 positionA, positionB;
    public float duration = 1.5f;
    public Ease movingEase = Ease.InOutSine;
    public Transform? teleportLinkTransform;
    public List<SecretOption> options = new();
    public SecretOption? selectedOption;
    public bool disable;
    public bool IsSecret, IsJumper, IsResize, PowerUpdating;
    public int ballsToDivide, powerDivider;

    /// <summary>The gate's own entity, bound when the section was built.</summary>
    public Entity entity;
    public Label? label;
    /// <summary>The see-through panel between the posts, tinted by kind.</summary>
    public MeshRenderer? panel;
    /// <summary>The posts, which wear the style's material.</summary>
    public List<MeshRenderer> renderers = new();
    public GateStyleData? gateStyleData;
    public Transform? visual;
    public string moveKey1 = "", moveKey2 = "";

    public GateType Type => type;
    public int Power => power;
    public bool IsMoving => isMoving;
    public Vector3 Position => Transform.Position;
    public bool HasTeleport => teleportLinkTransform is { IsAlive: true };
    public Vector3 TeleportPosition => HasTeleport ? teleportLinkTransform!.Position : Vector3.Zero;

    /// <summary>The panel is see-through: the balls behind it stay visible.</summary>
    public const float PanelAlpha = 0.45f;

    /// <summary>Builds the gate's look and power, then does what a gate does when it wakes: a divider starts by absorbing.</summary>
    public void Prepare()
    {
        Build();
        if (type == GateType.Divider && power > 0)
        {
            powerDivider = power;
            power = -1;
        }
    }

    /// <summary>Registers the gate, so its entity finds it, and starts a moving gate.</summary>
    public void Register()
    {
        int id = InstanceId;
        LevelData.Gates.Add(id, new GateObjectData<Gate>(Transform, this));
        moveKey1 = id + "_move_1";
        moveKey2 = id + "_move_2";
        if (isMoving) MovingRoutine();
    }

    /// <summary>Applies kind, power and colour to the gate's objects.</summary>
    public void Build()
    {
        UpdateLabel();
        if (gateStyleData is { data.Count: > 0 } styles)
        {
            var style = styles.Get(power, type);
            var c = style.Color.WithAlpha(PanelAlpha);
            if (panel?.Material is { } m)
            {
                if (Application.IsPlaying) Tweens.To(() => 0f, t => m.Color = Color.Lerp(m.Color, c, t), 1f, 0.25f).SetEase(Ease.Linear).SetTarget(this);
                else m.Color = c;
            }
            if (style.Material is { } posts)
                foreach (var r in renderers) if (r is { IsAlive: true }) r.SharedMaterial = posts;
        }
        IsSecret = IsJumper = IsResize = false;
        int p = Math.Abs(power);
        switch (type)
        {
            case GateType.Multiplier: power = p; break;
            case GateType.Divider: power = p; PowerUpdating = true; ballsToDivide = powerDivider = p; break;
            case GateType.Adder: power = p + 1; break;
            case GateType.Subtractor: power = -p; break;
            case GateType.Secret: power = -1; IsSecret = true; break;
            case GateType.Jumper: power = 0; IsJumper = true; break;
            case GateType.Teleport: power = 0; break;
            case GateType.Resize: power = 0; IsResize = true; break;
        }
        // Again with the built power: an adder's grew by one.
        if (type == GateType.Adder) UpdateLabel();
        if (label is not null && type >= GateType.Secret) label.Text = Symbol(type);
    }

    static string Symbol(GateType t) => t switch
    {
        GateType.Secret => "?",
        GateType.Jumper => "JUMP",
        GateType.Teleport => "WARP",
        _ => "BIG",
    };

    /// <summary>
    /// Kinds 0 to 3 show their sign and the size of their power, as what they do to one ball: a multiplier of
    /// power p makes p + 1 balls and reads as that factor ("X2" doubles); a built adder's power is the balls it
    /// adds ("+3" makes four of one). Those are what the level files and their generator mean.
    /// </summary>
    public void UpdateLabel()
    {
        if (label is null) return;
        int shown = Math.Abs(power);
        switch (type)
        {
            // Formatted by the label: a subtractor's count changes with every ball it takes.
            case GateType.Multiplier: label.SetNumber(shown + 1L, prefix: "X"); break;
            case GateType.Divider: label.SetNumber(powerDivider > 0 ? powerDivider : shown, prefix: "÷"); break;
            case GateType.Adder: label.SetNumber(shown, prefix: "+"); break;
            case GateType.Subtractor: label.SetNumber(shown, prefix: "-"); break;
        }
    }

    Action? _slideBack, _slideAgain;

    void MovingRoutine()
    {
        // The two legs are made once: a gate sliding all level long makes no garbage on each turn.
        _slideAgain ??= MovingRoutine;
        _slideBack ??= () => Transform.DOLocalMove(positionB, duration).SetEase(movingEase).SetId(moveKey1).OnComplete(_slideAgain);
        Transform.DOLocalMove(positionA, duration).SetEase(movingEase).SetId(moveKey2).OnComplete(_slideBack);
    }

    /// <summary>A ball has passed. <paramref name="gateEntity"/> is the entity the ball recorded.</summary>
    public void Trigger(Entity gateEntity)
    {
        if (visual is not null && !Tweens.IsTweening(visual)) visual.DOPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.25f, 6);
        if (GameManager.instance is { gameHasStarted: true, isOnSucces: false }) HapticHelper.LightImpact();
        if (isMoving)
        {
            Tweens.KillById(moveKey1);
            Tweens.KillById(moveKey2);
        }
        switch (type)
        {
            case GateType.Secret:
                if (options.Count == 0) break;
                options.Shuffle();
                var o = options[0];
                selectedOption = o;
                power = o.Power;
                type = o.Type;
                Build();
                break;
            case GateType.Subtractor when power < 0:
                power += LevelData.RoundedDamage;
                ComplimentManager.Get?.Spawn(Position + new Vector3(GlobalRandom.Range(-1, 1), GlobalRandom.Range(0f, 1f), 0));
                UpdateLabel();
                if (power >= 0 && !disable) Die();
                break;
            case GateType.Divider:
                // One ball doubled in every 2p: p balls in, one out, as its "÷p" says. (Doubling one in p
                // left a "÷2" gate making as many balls as it took.)
                power = powerDivider <= 0 || ballsToDivide % (2 * powerDivider) <= 0 ? 1 : -1;
                ballsToDivide++;
                break;
            case GateType.Adder:
                power = 0;
                UpdateLabel();
                if (!disable) Die();
                break;
        }
    }

    /// <summary>The gate is spent: its own entity goes at once, the gate shrinks away.</summary>
    void Die()
    {
        disable = true;
        ECSManager.Get?.Entities.Destroy(entity);
        var t = visual ?? Transform;
        t.DOScaleX(0f, 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (label is { IsAlive: true }) label.SceneObject.SetActive(false);
            SceneObject.SetActive(false);
        });
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        Tweens.Kill(Transform);
        if (visual is not null) Tweens.Kill(visual);
        if (label is { IsAlive: true }) EngineObject.Destroy(label.SceneObject);
    }
}
