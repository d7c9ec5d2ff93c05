/*
 * Runs one building from purchase to its last stage. Start spawns the template, collects its
 * stages and restores the saved count by replaying the last built stage through UpgradeBuilding. A
 * tap goes to OnBuyButtonClicked, which buys the first stage or, once unlocked, opens the upgrade
 * menu, and that menu calls TryUpgradeBuilding for the later ones. Coins and video both end in
 * Grant, then UpgradeBuilding, which shows the stage, sets the next price and saves.
 */
namespace Cannonfall.Game.Features.WorldBuilder;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// One building of the world builder: bought (unlocked) first, then upgraded stage by stage, each stage
/// replacing its look. The stages built are saved under "WorldBuilder_" + the template's name.
/// </summary>
public class Building : Behaviour
{
    public const string KeyPrefix = "WorldBuilder_";
    public const string VideoPlacement = "Default";

    public WorldBuilderManager? buildManager;
    public int cost = 500;
    public int actualCost;
    public bool unlocked;
    /// <summary>
    /// Counts the stages built, and so is also the index in roomUpgrades of the next stage to
    /// build.
    /// </summary>
    public int upgradeLevel;
    public bool canBeUpgraded;
    public SceneObject? roomTemplate;
    public SceneObject? spawnedRoom;
    public RoomUpgrade[] roomUpgrades = System.Array.Empty<RoomUpgrade>();
    public int costIncreaseAfterUpgrade = 1000;
    public float roomScale = 1f;
    public SceneObject? buyWithCoinIcon, buyWithRvIcon;
    public SceneObject? buyButton, upgradeButton, viewButton;
    public Transform? upgradeArrowTransform;
    public float cameraScale = 1f;
    bool _started;

    public string TemplateName => roomTemplate?.Name ?? SceneObject.Name;
    public string SaveKey => KeyPrefix + TemplateName;
    public int StageCount => roomUpgrades.Length;
    public int Price => unlocked ? actualCost : cost;
    static Currency? Coins => CurrencyManager.Instance?.MainCurrency;

    /// <summary>The stages saved, reading (and moving) the bare template-name key of older saves once.</summary>
    public int? SavedStages()
    {
        if (Prefs.HasKey(SaveKey)) return Prefs.GetInt(SaveKey, 0);
        // Null means that neither key exists; Start treats null and 0 alike, as not bought.
        if (!Prefs.HasKey(TemplateName)) return null;
        int n = Prefs.GetInt(TemplateName, 0);
        Prefs.SetInt(SaveKey, n);
        Prefs.DeleteKey(TemplateName);
        return n;
    }

    protected override void Start()
    {
        // A second run would spawn another room and restore the stages again.
        if (_started) return;
        _started = true;
        canBeUpgraded = true;
        buildManager ??= GetComponentInParent<WorldBuilderManager>();
        if (roomTemplate is null) throw new InvalidOperationException("building " + SceneObject.Name + " has no template");
        spawnedRoom = EngineObject.Instantiate(roomTemplate, Transform);
        spawnedRoom.Name = roomTemplate.Name;
        spawnedRoom.Transform.LocalPosition = Vector3.Zero;
        spawnedRoom.Transform.Rotation = Quaternion.Identity;
        spawnedRoom.SetActive(true);
        // The order found here is the build order, since UpgradeBuilding picks a stage by its
        // index in this array.
        roomUpgrades = spawnedRoom.GetComponentsInChildren<RoomUpgrade>(false).ToArray();
        if (roomUpgrades.Length == 0) throw new InvalidOperationException("building " + SceneObject.Name + " has no stage");
        // The first stage's X scale becomes the uniform scale of every stage shown later.
        roomScale = roomUpgrades[0].Transform.LocalScale.X;
        foreach (var m in roomUpgrades) SetChildren(m, false);
        CheckCurrentMoney();
        if (SavedStages() is int n && n > 0)
        {
            unlocked = true;
            // Must come before UpgradeBuilding, which hides the upgrade button again when the last
            // stage is reached.
            UpgradeButtonReplacesBuyButton();
            // Steps back one because UpgradeBuilding shows the stage at upgradeLevel and then adds
            // one. With 3 of 5 saved, the level is set to 2, stage index 2 is shown and the level
            // ends at 3. A saved 7 is capped, so index 4 is shown and the level ends at 5.
            upgradeLevel = Math.Min(n, StageCount) - 1;
            UpgradeBuilding(true);
        }
        else ShowBuyButton();
    }

    void ShowBuyButton()
    {
        buyButton?.SetActive(true);
        upgradeButton?.SetActive(false);
        viewButton?.SetActive(false);
    }

    static void SetChildren(RoomUpgrade m, bool on)
    {
        foreach (var c in m.Transform.Children) c.SceneObject.SetActive(on);
    }

    public void CheckCurrentMoney()
    {
        // Compares with the unlock price, not the upgrade price, because these icons belong to the
        // buy offer. A missing currency counts as 0 coins.
        bool coins = (Coins?.currentAmount ?? 0) >= cost;
        buyWithCoinIcon?.SetActive(coins);
        buyWithRvIcon?.SetActive(!coins);
    }

    public void UpgradeButtonReplacesBuyButton()
    {
        buyButton?.SetActive(false);
        upgradeButton?.SetActive(true);
        if (upgradeArrowTransform is { } a)
        {
            // The move is relative, so the old tween is stopped and the arrow put back to zero
            // first; otherwise each restart would begin from wherever the arrow had stopped.
            Tweens.Kill(a);
            a.LocalPosition = Vector3.Zero;
            a.DOLocalMove(new Vector3(0.05f, 0.05f, 0), 0.5f).SetRelative(true).SetEase(Ease.OutCirc).SetLoops(-1, LoopType.Yoyo).SetTarget(a);
        }
    }

    public void ViewButtonReplacesBuyButton()
    {
        buyButton?.SetActive(false);
        upgradeButton?.SetActive(false);
        viewButton?.SetActive(true);
        if (upgradeArrowTransform is { } a) Tweens.Kill(a);
    }

    public void DisableUpgradeUI()
    {
        upgradeButton?.SetActive(false);
        if (!canBeUpgraded) viewButton?.SetActive(false);
    }

    public void OnBuyButtonClicked()
    {
        if (unlocked)
        {
            // The manager hides the other buildings and opens the menu; its ActivateBuildingList
            // later brings back the button hidden here.
            buildManager?.OnBuildingClickForUpgrade(this);
            DisableUpgradeUI();
        }
        else if (upgradeLevel < StageCount) TryUpgradeBuilding(false, () => buildManager?.CheckPlayerMoney());
    }

    /// <summary>Buys the next step for coins, or for a video when coins are short; a fully built building takes nothing.</summary>
    public void TryUpgradeBuilding(bool onGameStart, Action? completion = null)
    {
        if (!canBeUpgraded || upgradeLevel >= StageCount) return;
        int price = Price;
        var coins = Coins;
        if ((coins?.currentAmount ?? 0) < price)
        {
            // With no video ready, nothing changes and the completion is not called.
            if (!OrvikZest.IsRewardedVideoAvailable()) return;
            GKZest.ShowRewardedVideo(ok =>
            {
                // The video ends later, so the building is checked again: by then it may be
                // destroyed or fully built.
                if (!ok || !IsAlive || !canBeUpgraded) return;
                Grant(onGameStart, completion);
            }, VideoPlacement);
            return;
        }
        coins!.Remove(price, true);
        Grant(onGameStart, completion);
    }

    /// <summary>
    /// Shared end of both payments. Unlocking comes before UpgradeBuilding: on a building with a
    /// single stage, the reverse order would put the upgrade button back over the finished state.
    /// The completion runs last, so it reads the new level and price.
    /// </summary>
    void Grant(bool onGameStart, Action? completion)
    {
        if (!unlocked)
        {
            unlocked = true;
            UpgradeButtonReplacesBuyButton();
        }
        UpgradeBuilding(onGameStart);
        completion?.Invoke();
    }

    /// <summary>
    /// Shows only the stage at upgradeLevel, then advances the level. On game start the stage
    /// appears at full size; otherwise it grows from zero.
    /// </summary>
    public void UpgradeBuilding(bool onGameStart)
    {
        for (int i = 0; i < roomUpgrades.Length; i++)
        {
            var m = roomUpgrades[i];
            if (i == upgradeLevel)
            {
                SetChildren(m, true);
                if (!onGameStart)
                {
                    Tweens.Kill(m.Transform);
                    m.Transform.LocalScale = Vector3.Zero;
                    m.Transform.DOScale(roomScale, 0.75f).SetEase(Ease.OutElastic).SetTarget(m.Transform);
                }
                else m.Transform.LocalScale = new Vector3(roomScale);
            }
            else SetChildren(m, false);
        }
        upgradeLevel++;
        // Uses the level already raised, so it is the price of the next stage: with cost 500 and
        // an increase of 1000, it is 1500 after the first stage and 2500 after the second.
        actualCost = cost + costIncreaseAfterUpgrade * upgradeLevel;
        // Also runs on restore, so a saved count above StageCount is written back as StageCount.
        Prefs.SetInt(SaveKey, upgradeLevel);
        if (upgradeLevel >= StageCount)
        {
            canBeUpgraded = false;
            DisableUpgradeUI();
            viewButton?.SetActive(true);
        }
    }
}
