namespace Cannonfall.Game.Gameplay.Cannon;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// The cannon above the level. A drag slides it sideways; the first touch on the play field arms it (and
/// starts the game); once past its arming delay it fires one ball every shot interval until its ammunition is
/// spent, whether or not the finger stays down. A large stock is fired in a bounded time by making each ball
/// worth more (<see cref="LevelData.Damage"/>). It keeps the section score and reloads with it at a hand-over.
/// </summary>
public partial class Player : Behaviour
{
    public const float ChargeMultiplierWithAnimation = 1.5f;
    public const float ReloadSeconds = 0.75f;

    [ResetOnShutdown(10f)] public static float velocityLinearZLimit = 10f;
    [ResetOnShutdown(0.25f)] public static float velocityLinearZAdd = 0.25f;

    public int TotalScore;
    public Label? scoreText;
    /// <summary>The section score: rounded ball values that reached the box or a pad in this section.</summary>
    public int Score;
    public Label? ammoLabel;
    public DragInput? dragInput;
    public Transform? spawnPoint;
    public Level? level;
    public PlayerParamSO? PlayerParamSO;
    public GKGameEvent? onPlayerStartShooting;

    public float ammo;
    public float ammoAtStart;
    public float shotDelay, shotsPerSecond, maxShootingTime, minShotInterval, horizontalLimit, shotsBeforeChangeCamera;
    public float shotDelayMultiplier = 1f;
    public float ammoMultiplier, ammoBonus;
    /// <summary>The level's extra balls at its start, on top of the tuning's stock.</summary>
    public float levelAmmo;
    public float timeSinceLastShot, timeSinceSetMiddleCamera;
    public bool activatedMiddleCamera, activated, canShoot;
    public int totalShots;
    public Transform? followTarget;
    public float shotInterval;
    public int scoreReference;
    public float maxShotsPerSecond, totalDesiredShots;
    public float damagePerShot = 1f;
    /// <summary>World units the cannon slides for a drag across the whole window width.</summary>
    public float dragWorldWidth = 24f;

    public float Ammo => ammo;

    protected override void Awake()
    {
        shotDelayMultiplier = ABTestHandlerSO.CANNON_ANIM ? ChargeMultiplierWithAnimation : 1f;
        SetPlayerParamSO();
        dragInput ??= GetComponent<DragInput>();
        // Once only: choosing a model may already have wired the drag.
        dragInput?.onDrag.RemoveListener(Translate);
        dragInput?.onDrag.AddListener(Translate);
    }

    protected override void Start()
    {
        activated = false;
        Configure(ammo);
        UpdateGradient();
    }

    /// <summary>Prepares the first section and builds its blocks; called when the level is spawned.</summary>
    public void Init()
    {
        if (Level.Get is not { } l) return;
        l.InitializeSection();
        l.BuildNextSectionBlocks(0);
        UpdateGradient();
    }

    public void SetLevel(Level l) => level = l;

    /// <summary>
    /// Wears the skin: the cannon model named after its template when there is one, the skin's model on the
    /// classic cannon (drawn by its <see cref="WornSkinModel"/>, the one place a skin's cannon is built), and
    /// its ball colours.
    /// </summary>
    public void UpdatePlayerSkin(Skin skin, bool atStart)
    {
        if (skin.playerTemplate is { } template)
        {
            int i = cannons.FindIndex(c => c is { IsAlive: true } && c.SceneObject.Name == template.Name);
            if (i >= 0) SetCurrentCannon(i);
        }
        foreach (var worn in GetComponentsInChildren<WornSkinModel>(true)) worn.Show(skin);
        // The skin's ball colour is what the shop shows; its accent only tints balls high in the air.
        ECSManager.Get?.SetBallColors(skin.look.ballColor, skin.look.ballAccent);
    }

    void Translate(Vector2 screenDelta)
    {
        if (followTarget is not null) return;
        float perPixel = dragWorldWidth / Math.Max(1, Screen.Width);
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + screenDelta.X * perPixel };
    }

    public void SetPlayerParamSO()
    {
        var p = TuningInUse();
        PlayerParamSO = p;
        ammo = p.ammo + levelAmmo;
        if (ABTestHandlerSO.UPGRADE_BTNS) ammo += UpgradeManagerSettings.ExtraBalls;
        if (ABTestHandlerSO.RV_BONUS_AMMO)
        {
            if (ammoMultiplier > 0f) ammo *= ammoMultiplier;
            ammo += ammoBonus;
        }
        shotDelay = p.shotDelay;
        shotsPerSecond = p.shotsPerSecond;
        maxShootingTime = p.maxShootingTime;
        minShotInterval = p.minShotInterval;
        horizontalLimit = p.horizontalLimit;
        shotsBeforeChangeCamera = p.shotsBeforeChangeCamera;
        velocityLinearZLimit = p.velocityLinearZLimit;
        velocityLinearZAdd = p.velocityLinearZAdd;
        Configure(ammo);
    }

    /// <summary>Stock, shot interval and ball worth for a number of bullets.</summary>
    public void Configure(float bullets)
    {
        activatedMiddleCamera = false;
        timeSinceSetMiddleCamera = 0f;
        ammo = bullets;
        ShowAmmo();
        ShotMaths(bullets);
    }

    /// <summary>The shot rate and ball worth for the section score about to become the ammunition.</summary>
    public void CalculateLevelDamage() => ShotMaths(Score);

    void ShotMaths(float stock)
    {
        shotInterval = stock <= 0f ? 1f / shotsPerSecond : maxShootingTime / stock;
        if (shotInterval < minShotInterval) shotInterval = minShotInterval;
        else if (shotInterval > 1f / shotsPerSecond) shotInterval = 1f / shotsPerSecond;
        if (stock > maxShootingTime / minShotInterval)
        {
            maxShotsPerSecond = 1f / shotInterval;
            totalDesiredShots = maxShotsPerSecond * maxShootingTime;
            damagePerShot = stock / totalDesiredShots;
        }
        else damagePerShot = 1f;
        LevelData.Damage = damagePerShot;
    }

    /// <summary>Raised with the whole balls left when that count changes (the HUD's ammunition icons).</summary>
    public GKGameEventInt? onAmmoChanged;
    int _ammoShown = -1;

    float _ammoTextShown = float.NaN;
    Label? _ammoTextLabel;

    void ShowAmmo()
    {
        // Formatted only when the shown number (or the cannon's label) changes: the reload tween calls this every frame.
        float shown = MathF.Max(0f, ammo);
        if (ammoLabel is not null && (shown >= 10000f || MathF.Round(shown) != _ammoTextShown || ammoLabel != _ammoTextLabel))
        {
            _ammoTextShown = MathF.Round(shown);
            _ammoTextLabel = ammoLabel;
            Core.ShowNumber(ammoLabel, shown, 10000f, "");
        }
        int whole = (int)MathF.Max(0f, MathF.Ceiling(ammo - 0.001f));
        if (whole == _ammoShown) return;
        _ammoShown = whole;
        onAmmoChanged?.Raise(whole);
    }

    public void SetFollowTarget(Transform t) => followTarget = t;

    public void RemoveFollowTarget()
    {
        if (followTarget is { IsAlive: true } t) Transform.SetPositionAndRotation(t.Position, t.Rotation);
        followTarget = null;
    }

    public void ONUpdate(bool gameHasStarted)
    {
        if (dragInput is { IsOn: false }) return;
        var p = Transform.Position;
        float x = Math.Clamp(p.X, -horizontalLimit, horizontalLimit);
        if (x != p.X) Transform.Position = p with { X = x };
        HandleShooting(gameHasStarted);
        if (followTarget is { IsAlive: true } target)
        {
            // Glide rather than jump: the target stands still while the box turns over.
            float k = 1f - MathF.Exp(-6f * Time.DeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position, target.Position, k);
            // The gauge's lines are world places along z: they go with the cannon.
            UpdateGradient();
        }
        if (gameHasStarted && Time.FrameCount % 5 == 0 && TotalScore != Score)
        {
            TotalScore = Score;
            if (scoreText is not null) scoreText.SetNumber(TotalScore);
        }
    }

    /// <summary>Per frame: a touch on the field arms the cannon (and starts the game).</summary>
    void HandleShooting(bool gameHasStarted)
    {
        if (!LevelData.Play || LevelData.ClearWorld || activated) return;
        if (!DragInput.FingerHeld()) return;
        var gm = GameManager.instance;
        // While the start button waits to be pressed, the field takes no touch (whoever turned the drag back on).
        if (!gameHasStarted && gm is { startButtonPending: true }) return;
        activated = true;
        if (gameHasStarted) onPlayerStartShooting?.Raise();
        else
        {
            gm?.OnClickedButtonStart();
            // A touch that did not start the game arms nothing.
            if (gm is not { gameHasStarted: true }) activated = false;
        }
    }

    /// <summary>
    /// Per fixed step, from the frame pump: the charge and the shots. Timed in fixed steps, so a slow machine
    /// fires the same balls at the same moments as a fast one instead of one ball a frame at most.
    /// </summary>
    public void ONFixedUpdate(bool gameHasStarted)
    {
        if (dragInput is { IsOn: false }) return;
        // Never fire while the game is not running (start pending, level ended), a section closes or the level clears.
        if (!activated || !gameHasStarted || !LevelData.Play || LevelData.ClearWorld) return;
        bool held = DragInput.FingerHeld();
        float dt = Time.DeltaTime;
        bool anim = ABTestHandlerSO.CANNON_ANIM;
        if (anim && !canShoot && !held)
        {
            // The charge drains while the finger is up; at nothing left the cannon disarms.
            timeSinceLastShot -= dt;
            if (activatedMiddleCamera) timeSinceSetMiddleCamera -= dt;
            if (timeSinceLastShot <= 0f)
            {
                timeSinceLastShot = 0f;
                timeSinceSetMiddleCamera = 0f;
                activated = false;
                canShoot = false;
                if (deformer is not null) deformer.Transform.LocalPosition = deformerPosSaved;
                PlaceMarkers(0f);
            }
            else ShowCharge();
            return;
        }
        timeSinceLastShot += dt;
        if (activatedMiddleCamera) timeSinceSetMiddleCamera += dt;
        float delay = shotDelay * shotDelayMultiplier;
        if (canShoot)
        {
            if (timeSinceLastShot >= shotInterval && ammo > 0f)
            {
                Fire();
                if (anim) DrainGauge(dt);
            }
        }
        else if (!anim)
        {
            if (timeSinceLastShot >= delay)
            {
                canShoot = true;
                ammoAtStart = ammo;
            }
        }
        else
        {
            ShowCharge();
            if (timeSinceLastShot >= delay) Charged();
        }
    }

    /// <summary>The gauge and the squash at the charge reached so far.</summary>
    void ShowCharge()
    {
        float delay = shotDelay * shotDelayMultiplier;
        float c = delay > 0f ? Math.Clamp(timeSinceLastShot / delay, 0f, 1f) : 1f;
        PlaceMarkers(c);
        if (deformer is not null && deformerEndPos is not null)
            deformer.Transform.LocalPosition = deformerPosSaved + c * (deformerEndPos.LocalPosition - deformerPosSaved);
        if (c >= 1f) SetDeformation(false);
    }

    /// <summary>The charge is complete: the cannon fires from now on, with a puff at its mouth.</summary>
    void Charged()
    {
        canShoot = true;
        if (deformer is not null) deformer.Transform.LocalPosition = deformerPosSaved;
        ammoAtStart = ammo;
        var at = deformerEndPos ?? spawnPoint ?? Transform;
        if (GKPoolManager.instance?.SpawnCannonShoot(at.Position, at.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)) is { } puff)
            SUtil.SetScale(puff.Transform, 3f);
    }

    /// <summary>While firing, the gauge's line slides back with the ammunition left.</summary>
    void DrainGauge(float dt)
    {
        float r = ammoAtStart > 0f ? Math.Clamp(ammo / ammoAtStart, 0f, 1f) : 0f;
        float k = Math.Clamp(dt * 0.1f * 60f, 0f, 1f);
        if (gradientPosMin is not null) gradientPosMin.LocalPosition = Vector3.Lerp(gradientPosMin.LocalPosition, gradientPosMinSaved + gradientEndDist * r, k);
        if (gradientPosMax is not null) gradientPosMax.LocalPosition = Vector3.Lerp(gradientPosMax.LocalPosition, gradientPosMaxSaved + gradientEndDist * r, k);
        UpdateGradient();
    }

    void Fire()
    {
        timeSinceLastShot = 0f;
        ammo -= damagePerShot;
        totalShots++;
        ShowAmmo();
        var l = Level.Get;
        if (totalShots == (int)shotsBeforeChangeCamera)
        {
            if (ammo > 0f)
            {
                l?.SetMiddleCamera();
                activatedMiddleCamera = true;
            }
            else l?.SetZoomCamera();
        }
        else if (totalShots > shotsBeforeChangeCamera && ammo <= 0f && timeSinceSetMiddleCamera >= 3f) l?.SetZoomCamera();
        Shot();
    }

    public void Shot()
    {
        if (GameManager.instance is { gameHasStarted: true, isOnSucces: false }) HapticHelper.RigidImpact();
        var at = spawnPoint is { IsAlive: true } s ? s.Position : Transform.Position;
        ECSManager.Get?.Spawn(at, default);
        if (spawnPoint is not null && !Tweens.IsTweening(Transform)) Transform.DOPunchScale(new Vector3(0.12f, -0.08f, 0.12f), 0.12f, 4);
    }

    /// <summary>The hand-over: the ammunition counts up to the section score while the score counts down.</summary>
    public void LoadAmmo()
    {
        if (ABTestHandlerSO.CANNON_ANIM)
        {
            SetDeformation(true);
            if (deformer is not null) deformer.Transform.LocalPosition = deformerPosSaved;
            PlaceMarkers(0f);
        }
        else SetDeformation(false);
        activated = false;
        canShoot = false;
        scoreReference = Score;
        float from = ammo;
        Tweens.Float(from, scoreReference, ReloadSeconds, v =>
        {
            ammo = v;
            ShowAmmo();
            int left = (int)(scoreReference - ammo);
            bool moved = left != TotalScore;
            Score = TotalScore = left;
            if (moved && scoreText is not null) scoreText.SetNumber(left);
            HapticHelper.Selection();
        }).SetEase(Ease.Linear).SetUpdate(false).SetTarget(this).OnComplete(() =>
        {
            ammo = scoreReference;
            Configure(ammo);
            Score = TotalScore = 0;
            if (scoreText is not null) scoreText.Text = "0";
            LevelData.Play = true;
            timeSinceLastShot = 0f;
            Level.Get?.InitializeSection();
            totalShots = 0;
        });
    }

    /// <summary>The two bursts an upgrade shows on the cannon: balls, and coins for the offline rate.</summary>
    public SceneObject? upgradeForceParticles, upgradeCoinParticles;

    public const string BallsUpgrade = "Balls";
    public const string OfflineEarningsUpgrade = "Offline Earnings";

    /// <summary>An upgrade was bought during the level: "Balls" adds one ball to the stock 0.15 s later (real time).</summary>
    public void OnUpgradeCompetence(string upgrade)
    {
        upgradeForceParticles?.SetActive(false);
        upgradeCoinParticles?.SetActive(false);
        if (upgrade == BallsUpgrade)
            Tweens.DelayedCall(0.15f, () =>
            {
                if (!IsAlive) return;
                upgradeForceParticles?.SetActive(true);
                Configure(ammo + 1f);
            });
        else if (upgrade == OfflineEarningsUpgrade)
            Tweens.DelayedCall(0.15f, () => { if (IsAlive) upgradeCoinParticles?.SetActive(true); });
    }

    /// <summary>Bonus ammunition: after 0.2 s the stock counts up to the new value in 0.5 s.</summary>
    public void IncreaseAmmo(int newAmmo)
    {
        Tweens.Float(ammo, newAmmo, 0.5f, v =>
        {
            ammo = v;
            ShowAmmo();
            // A pulse plays to its end before the next: restarted every frame it would never show.
            if (ammoLabelAnimator is { } a && (a.CurrentState() != ImpulseState || a.NormalizedTime() >= 1f)) a.Play(ImpulseState);
            HapticHelper.Selection();
        }).SetDelay(0.2f).SetEase(Ease.Linear).SetTarget(this)
            .OnStart(() => Burst(levelUpParticle))
            .OnComplete(() =>
            {
                Configure(ammo);
                Burst(confettiParticle);
                HapticHelper.RigidImpact();
            });
    }

    public const string ImpulseState = "impulse";
    /// <summary>The bonus-ammunition bursts: as the stock starts counting up, and when it is reached.</summary>
    public ParticleSystem? levelUpParticle, confettiParticle;

    static void Burst(ParticleSystem? ps)
    {
        if (ps is not { IsAlive: true }) return;
        ps.SceneObject.SetActive(true);
        ps.Play();
    }

    // Listeners wired to the cannon that this design leaves without work.
    public void OnSuccess() { }
    public void Die() => diedCount++;
    public void OnClickedStartButton() { }
    public void OnLevelCompleted(int level, bool success, int score) { }

    /// <summary>How often something ended the cannon; dying changes nothing else in this design.</summary>
    public int diedCount;

    protected override void OnDestroy() => Tweens.Kill(this);
}
