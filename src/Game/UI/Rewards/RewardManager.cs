/*
 * Collects the coins of a level and pays them out with an animated fly-in. Pickups arrive through
 * the static methods or the PickupRewards sink and add to coinsEarned, or go straight to the
 * currency, depending on the settings. SpawnUICoins starts the fly-in: AnimCoin pops the coins
 * out, CallbackAnimScale waits for the last of them, MovePhase sends them off, and Completion
 * waits for the landings before Settle runs the caller's callback. One fly-in's state is held in
 * fields at a time, and one instance lives across scenes.
 */
using System.Collections;

namespace Cannonfall.Game.UI.Rewards;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// The persistent coin-reward hub: it counts the coins of the level, doubles them during the gold bonus, and
/// shows coins paid into the main currency with the coin fly-in, in which up to 50 coins pop out around a start
/// point and fly to the counter. A crediting fly-in pays and saves all its coins as it starts, so a quit, a
/// cancel or a lost landing never changes what was paid; the landings only show it.
/// </summary>
public class RewardManager : GKBehaviour, PickupRewards.ISink
{
    public const int loopCoinsEarnDivide = 50;
    public const string LegacyCoinsKey = "COIN_COUNT";
    public const float MovePause = 0.15f;

    [ResetOnShutdown] public static RewardManager? instance;

    public CoinUiParent? coinUiParent;
    public GlobalBool? useRewardManager;
    public Camera? cam;
    public CoinUI? coinUITemplate;
    public Transform? coinDestination;
    public Coin3D? coin3DTemplate;
    public List<CoinUI> coinUIspawned = new();
    public RectTransform? startT, targetT, parent;
    public bool _doubleCoins;
    /// <summary>
    /// The number of coin icons in the current fly-in, at most 50. It is a whole number despite its
    /// type, and CallbackAnimScale compares its count with it.
    /// </summary>
    public float f;
    public int loop;
    public int total;
    public bool addToCurrency;
    public Action? callbackAnimCoins;
    public int callbackCount;
    public GKGameEvent? onUpdateCoinTotal;

    bool _playing;
    Tween? _movePhase;

    public RewardManagerSettings? settings => RewardManagerSettings.instance;
    public MenuManagerSettings? menuManagerSettings => MenuManagerSettings.instance;

    /// <summary>
    /// Kept on the counter when there is one and in _fallbackCoins otherwise, so counting works
    /// without any coin UI. Starting a fly-in leaves the value as it is; a scene reload or a cancel
    /// sets it to 0.
    /// </summary>
    public int coinsEarned
    {
        get => coinUiParent?.coinsEarned ?? _fallbackCoins;
        set
        {
            if (coinUiParent is not null) coinUiParent.coinsEarned = value;
            else _fallbackCoins = value;
        }
    }

    int _fallbackCoins;

    protected override void Awake()
    {
        Log.Info("REWARDMANAGER - AWAKE");
        var first = EngineObject.FindObjectOfType<RewardManager>();
        // A second manager removes itself before it registers anything, so the first keeps the
        // instance, the sink and its count.
        if ((first is not null && first != this) || instance is { IsAlive: true } && instance != this)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        // Only a value that is present and false removes the manager; a missing one keeps it.
        if (useRewardManager is { value: false })
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        if (Application.IsPlaying && settings is { useCoins: false } && coinUiParent is not null)
        {
            EngineObject.Destroy(coinUiParent.SceneObject);
            // Cleared at once so that the reset of coinsEarned below goes to the fallback field
            // and not to the destroyed counter.
            coinUiParent = null;
        }
        EngineObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        coinsEarned = 0;
        PickupRewards.Sink = this;
        int legacy = Prefs.GetInt(LegacyCoinsKey, 0);
        if (legacy > 0)
        {
            if (coinUiParent is not null) coinUiParent.AddCoin(legacy);
            else CurrencyManager.Instance?.MainCurrency?.Add(legacy, true);
            // Zeroed after the transfer, so the old balance is moved into the main currency only
            // once.
            Prefs.SetInt(LegacyCoinsKey, 0);
        }
        coinUITemplate?.InitPool(null);
        coin3DTemplate?.InitPool(null);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also comes through here and must leave the surviving
        // manager's registration alone.
        if (instance != this) return;
        instance = null;
        if (PickupRewards.Sink == this) PickupRewards.Sink = null;
    }

    // ---- static facade ----

    static RewardManager? Live => instance is { IsAlive: true } m ? m : null;

    /// <summary>
    /// Does nothing when no manager is alive, so pickups need no check of their own.
    /// </summary>
    public static void DOCollectCoin() => Live?.OnCollectCoin();
    public static void ForceCoinsEarned(int value) { if (Live is { } m) m.coinsEarned = value; }

    public static void SpawnUICoins(RectTransform? startT, RectTransform targetT, RectTransform? parent, Action? callback, bool forceStartPos, bool addToCurrency, int fakeAmount)
        => Live?.StartFlyIn(startT, targetT, parent, callback, forceStartPos, addToCurrency, fakeAmount);

    public static Coin3D? SpawnCoin(Vector3 position, Quaternion rotation, Transform? container)
    {
        if (Live?.coin3DTemplate is not { } t) return null;
        var c = t.GetPooledInstance<Coin3D>(position, rotation);
        // Passing true keeps the world position the coin was just given.
        if (container is not null) c.Transform.SetParent(container, true);
        c.SceneObject.SetActive(true);
        return c;
    }

    public static Vector3 GetEndPosCoin(Transform t, float zDist)
    {
        // Without a live camera or a destination the coin's own position is returned, so it has
        // nowhere to fly.
        if (Live is not { cam: { IsAlive: true } c, coinDestination: { } dest }) return t.Position;
        var screen = dest.Position;
        // The destination's position serves as the screen point, and the depth is the coin's
        // present distance from the camera plus zDist. At a distance of 10 with zDist 2, the end
        // point lies at depth 12.
        float depth = Vector3.Distance(t.Position, c.Transform.Position) + zDist;
        return c.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    public const string DefaultUiMaterialPath = "UI/GK UI Material Default";

    /// <summary>A world point on the canvas plane over where the main camera sees a world point (local z 0).</summary>
    public static Vector3 worldToUISpace(Canvas canvas, Vector3 worldPos)
    {
        if (Camera.Main is not { IsAlive: true } cam) return canvas.Transform.Position;
        var screen = cam.WorldToScreenPoint(worldPos);
        var rt = canvas.RectTransform;
        // When the screen point can't be mapped onto the canvas, the canvas position stands in, as
        // it does without a main camera.
        if (!rt.ScreenPointToLocal(new Vector2(screen.X, screen.Y), out var local)) return canvas.Transform.Position;
        return rt.TransformPoint(new Vector3(local, 0f));
    }

    /// <summary>Tags every active image under the manager that has no material with the UI's default material.</summary>
    public void AddMaterialToImages()
    {
        var material = Resources.Load<Material>(DefaultUiMaterialPath);
        if (material is null) return;
        foreach (var image in Transform.GetComponentsInChildren<Image>(false))
            if (image.Material is null) image.Material = material;
    }

    // ---- coins of the level ----

    void PickupRewards.ISink.CollectCoin() => OnCollectCoin();

    void PickupRewards.ISink.CollectKey(int level)
    {
        Prefs.SetInt(PickupRewards.LastKeyLevelKey, level);
        Prefs.SetInt(PickupRewards.TotalKeysKey, PickupRewards.CurrentKeys + 1);
    }

    public void OnCollectCoin()
    {
        // In this mode each coin is paid at once and coinsEarned stays unchanged; the gold bonus
        // applies only to the count below. Missing settings also take the counting path.
        if (settings is { giveCoinsWhenLevelCompleted: false })
        {
            coinUiParent?.Add1coin();
            return;
        }
        coinsEarned += _doubleCoins ? 2 : 1;
    }

    /// <summary>
    /// Must run before a crediting fly-in, which reads coinsEarned as it starts: 20 coins with mult
    /// 3 are then paid as 60.
    /// </summary>
    public void OnClickedClaimCoin(int mult) => coinsEarned *= mult;

    public void OnMainSceneWillBeReloaded()
    {
        // The manager outlives the scene, so the level's count and the pooled coins have to be
        // cleared by hand.
        coinsEarned = 0;
        cam = Camera.Main;
        if (coinUITemplate?.Pool is not null) coinUITemplate.DespawnAll();
        if (coin3DTemplate?.Pool is not null) coin3DTemplate.DespawnAll();
    }

    /// <summary>
    /// Any type other than the gold bonus switches doubling off again.
    /// </summary>
    public void OnTemporaryEventsRefreshed(TemporaryEventType type, bool firstShow) => _doubleCoins = type == TemporaryEventType.GOLD_BONUS;

    // ---- the fly-in ----

    public bool IsPlaying() => _playing;

    void StartFlyIn(RectTransform? start, RectTransform target, RectTransform? under, Action? callback, bool forceStartPos, bool credit, int fakeAmount)
    {
        coinUiParent?.ForceShow();
        // Both time scales are put back to 1 here and again during the fly-in, so a paused or
        // slowed game can't hold up the coins and the callback that waits for them.
        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
        startT = start;
        targetT = target;
        parent = under;
        callbackCount = 0;
        coinUIspawned = new List<CoinUI>();
        addToCurrency = credit;
        int c = coinsEarned;
        // With 120 coins, 50 icons fly and loop is 2; with 30 coins, 30 icons fly and loop is 1.
        // The payment uses the full count, not the number of icons.
        f = Math.Min(c, loopCoinsEarnDivide);
        loop = Math.Max(1, c / loopCoinsEarnDivide);
        if (!credit)
        {
            // A fly-in that doesn't credit takes its icon count from fakeAmount and leaves the
            // currency alone; a negative amount gives no icons.
            f = Math.Clamp(fakeAmount, 0, loopCoinsEarnDivide);
            loop = fakeAmount / loopCoinsEarnDivide;
        }
        else if (c > 0)
        {
            // Paid before anything flies: a quit mid-fly-in keeps the coins and a restart pays nothing again.
            CurrencyManager.Instance?.MainCurrency?.Add(c, true);
            BinaryPrefs.SaveChanged();
            onUpdateCoinTotal?.Raise();
        }
        total = c + (int)Currency.WholePart(CoinUiParent.coinCount);
        callbackAnimCoins = callback;
        if (f <= 0 || coinUITemplate is null)
        {
            // Nothing to fly: the fly-in is over at once, so the level end never waits on it.
            _playing = false;
            Settle();
            return;
        }
        _playing = true;
        int n = (int)f;
        for (int i = 0; i < n; i++)
        {
            var coin = coinUITemplate.GetPooledInstance<CoinUI>();
            AnimCoin(coin, start, target, under, i, forceStartPos);
        }
    }

    void AnimCoin(CoinUI coin, RectTransform? start, RectTransform target, RectTransform? under, int index, bool forceStartPos)
    {
        coinUIspawned.Add(coin);
        // Without a parent the coin stays where the pool placed it in the hierarchy.
        if (under is not null) coin.Transform.SetParent(under, true);
        coin.SceneObject.SetActive(true);
        coin.DOScale(start, target, index, CallbackAnimScale, forceStartPos);
        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
    }

    void CallbackAnimScale()
    {
        callbackCount++;
        // Each coin reports once it has popped out; only the last report starts the move, so the
        // coins gather before they leave.
        if (callbackCount != (int)f) return;
        // Runs in real time, so a time scale of 0 can't stall the pause. The tween is kept so that
        // a cancel can kill it.
        _movePhase = Tweens.DelayedCall(MovePause, MovePhase, realTime: true);
    }

    void MovePhase()
    {
        _movePhase = null;
        if (!_playing || targetT is null) return;
        for (int i = 0; i < coinUIspawned.Count; i++)
        {
            var coin = coinUIspawned[i];
            // A coin already on its way is left alone, as a second move would restart its flight.
            if (!coin.IsMoving) coin.DOMove(startT, targetT, i, null);
            onUpdateCoinTotal?.Raise();
        }
        StartRoutine(Completion());
    }

    IEnumerator Completion()
    {
        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
        // Gives the moves one frame to start before the landings are checked.
        yield return null;
        while (coinUIspawned.Any(c => !c.isCompleted))
        {
            // Set again on each frame, because other code may change the time scales while the
            // coins are flying.
            Time.TimeScale = 1f;
            Tweens.TimeScale = 1f;
            yield return null;
        }
        yield return null;
        _playing = false;
        Settle();
    }

    void Settle()
    {
        var cb = callbackAnimCoins;
        // Cleared before the call, so a callback that starts another fly-in keeps the new
        // callback, and none runs twice.
        callbackAnimCoins = null;
        cb?.Invoke();
    }

    /// <summary>
    /// Stops the current fly-in: coins still waiting fly home; what it shows was paid at its start, so a cancel
    /// neither loses nor adds coins. Its callback does not run.
    /// </summary>
    public void CancelCurrentAnim()
    {
        // Covers a cancel during the short pause, when MovePhase has yet to run; stopping the
        // routines covers one during the flight.
        _movePhase?.Kill();
        _movePhase = null;
        StopAllRoutines();
        _playing = false;
        if (targetT is not null)
            for (int i = 0; i < coinUIspawned.Count; i++)
            {
                var coin = coinUIspawned[i];
                // Coins that are hidden or already flying need no help; the others have their
                // pop-out tween killed first, so it doesn't compete with the move.
                if (!coin.SceneObject.ActiveSelf || coin.IsMoving) continue;
                Tweens.Kill(coin.Transform);
                coin.DOMove(startT, targetT, i, null);
            }
        callbackAnimCoins = null;
        // A later fly-in then starts from 0 and doesn't pay the same coins again.
        coinsEarned = 0;
    }
}
