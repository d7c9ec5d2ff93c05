using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>A decorative diamond that flies off once when touched, then hides until it is enabled again.</summary>
public class DiamondContainer : Behaviour, ICoinPickup
{
    public Collider? col;
    /// <summary>The diamond itself.</summary>
    public Transform? t;
    public Transform? coin3DTransform;
    /// <summary>The diamond's home.</summary>
    public Transform? parent;
    public Vector3 posTarget;
    public Tween tween;
    public bool haveTween;
    public bool alreadyAnimated;

    /// <summary>A ball's touch, latched for the next update (it may come from inside the physics step).</summary>
    bool _touched;
    Vector3 _touchFrom;

    public int RegistryKey => SceneObject.InstanceId;

    protected override void OnEnable()
    {
        haveTween = false;
        alreadyAnimated = false;
        _touched = false;
        if (t is null) return;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = new Vector3(1f, 3f, 1f);
        if (parent is not null) t.Position = parent.Position;
    }

    protected override void Start()
    {
        alreadyAnimated = false;
        LevelData.Coins[RegistryKey] = new CoinObjectData<ICoinPickup>(Transform.Position, this);
    }

    public void Trigger(Entity ballOrTwin)
    {
        if (_touched || alreadyAnimated) return;
        _touched = true;
        // The ball comes from above: fly away from a point under the diamond.
        _touchFrom = (t ?? Transform).Position + Vector3.UnitY;
    }

    protected override void Update()
    {
        if (!_touched) return;
        _touched = false;
        DOOnTriggerEnter(_touchFrom, Vector3.UnitY);
    }

    /// <summary>Flies 200 units away from the toucher over 4 s, then goes home hidden. Once until re-enabled.</summary>
    public void DOOnTriggerEnter(Vector3 otherPosition, Vector3 otherUp)
    {
        if (alreadyAnimated || t is null) return;
        alreadyAnimated = true;
        HapticHelper.Selection();
        if (col is not null) col.Enabled = false;
        posTarget = Vector3.Normalize(t.Position - (otherPosition - otherUp * 3f)) * 100f;
        haveTween = true;
        tween = Transform.DOMove(posTarget, 2f).SetRelative().SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental)
            .OnComplete(() =>
            {
                tween.Kill();
                if (parent is not null) t.Position = parent.Position;
                SceneObject.SetActive(false);
            });
    }
}
