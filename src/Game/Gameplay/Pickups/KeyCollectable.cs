using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Sound;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// A chest-room key floating in a section. Balls are entities, so a ball reaches the key through the key's
/// entity twin, like a coin: the touch only latches, and the key's own update collects it once.
/// </summary>
public class KeyCollectable : Behaviour, ICoinPickup
{
    public const string COLLECT_TRIGGER = "Collect";
    public const string IDLE_ANIMATION = "KeyIdle";
    /// <summary>Authored; the layer that collects is always the ball layer.</summary>
    public int playerLayer = LayersInt.PLAYER;
    public Collider? Collider;
    public ParticleSystem? Particle;
    public Animator? Anim;
    public bool _collected;

    bool _touched;
    Entity _entity;

    public int RegistryKey => SceneObject.InstanceId;

    protected override void Start() => LevelData.Coins[RegistryKey] = new CoinObjectData<ICoinPickup>(Transform.Position, this);

    public void Trigger(Entity keyEntity)
    {
        if (_collected || _touched) return;
        _touched = true;
        _entity = keyEntity;
    }

    protected override void Update()
    {
        if (!_touched || _collected) return;
        Collect();
    }

    public void Collect()
    {
        HapticHelper.Success();
        if (Particle is not null)
        {
            Particle.SceneObject.SetActive(true);
            Particle.Simulate(0f, true, true);
            Particle.Play();
        }
        if (Collider is not null) Collider.Enabled = false;
        PickupRewards.CollectKey(CurrentLevel.instance?.currentLevel ?? 1);
        Anim?.Play(COLLECT_TRIGGER);
        SoundManager.PlayFX(SoundFX.SOUND_GET_KEY_IN_GAME);
        _collected = true;
        LevelData.Coins.Remove(RegistryKey);
        ECSManager.Get?.Entities.Destroy(_entity);
        // The key flies up and shrinks away.
        Transform.DOMoveY(Transform.Position.Y + 3f, 0.5f).SetEase(Ease.OutQuad);
        Transform.DOScale(0f, 0.5f).SetEase(Ease.InBack);
    }

    public KeyCollectable Init(Transform parent, Vector3 position)
    {
        _collected = false;
        _touched = false;
        if (Collider is not null) Collider.Enabled = true;
        if (Anim is not null)
        {
            Anim.Enabled = true;
            Anim.Play(IDLE_ANIMATION);
        }
        Transform.SetParent(parent, true);
        Transform.Position = position;
        return this;
    }

    protected override void OnDisable()
    {
        Particle?.Stop();
        if (Anim is not null) Anim.Enabled = false;
    }
}
