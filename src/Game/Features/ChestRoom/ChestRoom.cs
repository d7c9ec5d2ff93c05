/*
 * Runs a visit as a chain of static events. A tap raises OnUseKey, on which UseAKey spends a key
 * and Play draws the reward and opens the chest. The end of the opening raises OnAskForReward, and
 * Complete puts the cover on the chest; the end of the cover's pop-in raises
 * OnTriggerItemAnimator, which collects the reward. _canUse stays false along that chain and
 * _actualChest carries the chest through it, so one chest is handled at a time.
 */
namespace Cannonfall.Game.Features.ChestRoom;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// The room opened with three keys at a level end: each key opens one chest of the grid, which reveals and
/// grants a drawn reward; a rewarded video refills the keys while closed chests remain. Closing the room
/// raises the next-level event, so the level flow goes on.
/// </summary>
[StableName("Cannonfall.Game.ChestRoom")]
public class ChestRoom : RVModule
{
    public const string ContinueStateName = "ButtonContinue";

    public int keysNumber = 3;
    public int chestsNumber = 9;
    public ChestArea? chestArea;
    public KeyArea? keyArea;
    public BestRewardArea? bestRewardArea;
    public GKGameEvent? onClickedNextLevelButton;

    Chest? _actualChest;
    bool _canUse;

    [field: ResetOnShutdown] public static event Action<Chest>? OnUseKey;
    [field: ResetOnShutdown] public static event Action? OnAskForReward;
    [field: ResetOnShutdown] public static event Action? OnTriggerItemAnimator;

    internal static void RaiseUseKey(Chest c) => OnUseKey?.Invoke(c);
    internal static void RaiseAskForReward() => OnAskForReward?.Invoke();
    internal static void RaiseTriggerItemAnimator() => OnTriggerItemAnimator?.Invoke();

    public bool CanUse => _canUse;

    public override void OnShow()
    {
        base.OnShow();
        keyArea?.SetKeys(keysNumber);
        chestArea?.FillGrid(chestsNumber);
        if (RewardPicker is { } picker)
        {
            picker.SetupCandidates(null);
            var best = picker.BestReward.reward;
            bestRewardArea?.SetUp(best?.image, best?.color ?? Color.White);
            picker.ResetPickedCandidates();
        }
        // Removing first keeps a single subscription if the room is shown twice without a hide
        // between; a second Complete would define the reward and make a cover twice for one chest.
        OnUseKey -= UseAKey;
        OnAskForReward -= Complete;
        OnUseKey += UseAKey;
        OnAskForReward += Complete;
        _canUse = true;
    }

    public void UseAKey(Chest chest)
    {
        // _canUse is tested before the key is taken, so a tap during a running reveal costs no
        // key.
        if (!_canUse || keyArea is null || !keyArea.UseAKey()) return;
        _canUse = false;
        _actualChest = chest;
        Play();
    }

    public override void Play()
    {
        int unlocked = 0, total = 0;
        if (Shop.Instance is { } shop) unlocked = shop.ChestRoomSkinsUnlocked(out total);
        if (RewardPicker is { } picker)
        {
            int p = picker.AlreadyPickedCandidates.Count;
            // With 5 skins in total, 4 unlocked set the flag until 6 candidates are picked, 1 to 3
            // unlocked set it until 3 are, and none unlocked leaves it false.
            picker.ForbidBestPrice = (unlocked == total - 1 && p < 6) || (unlocked >= 1 && p < 3);
        }
        SetPicked(Pick(1, true));
        SetState(RVModuleState.Playing);
        _actualChest?.Open();
    }

    public override void Complete()
    {
        if (!DefineReward())
        {
            Log.Error("You didn't put enough items in your config. Please put at least " + chestsNumber + " items in it.");
            RewardCollected();
            return;
        }
        OnTriggerItemAnimator -= UseItemAnimator;
        OnTriggerItemAnimator += UseItemAnimator;
        // A single content shows its own amount, say 50; a pack of two or more gives -1, which
        // ShowContent's amount <= 1 test sends to the big cover.
        int amount = pack!.contents.Count < 2 && receivedContents.Count > 0 ? receivedContents[0].amount : -1;
        // With the chest gone there is no cover to raise the event, so the reward is collected
        // directly.
        if (_actualChest is { IsAlive: true } chest) chest.ShowContent(amount, pack.image, pack.color);
        else UseItemAnimator();
    }

    void UseItemAnimator()
    {
        OnTriggerItemAnimator -= UseItemAnimator;
        CollectReward(1);
        RewardCollected();
    }

    void RewardCollected()
    {
        _canUse = true;
        // Every chest open ends the visit even with keys left over (a grid smaller than the key rounds).
        if (chestArea?.IsChestAvailable() != true)
        {
            Log.Info("No more chests");
            buttonHub?.Show(ContinueStateName);
            return;
        }
        if (keyArea?.IsAKeyAvailable() != true) DisplayRVButton();
    }

    public override void OnRVCompleted()
    {
        // RewardCollected sets _canUse before it offers the video, so relighting the keys is
        // enough to let taps through again.
        keyArea?.SetKeys(keysNumber);
        buttonHub?.Hide();
    }

    /// <summary>The continue button: leaves the room.</summary>
    public void Continue() => RVWrapper.Instance?.Hide();

    public override void OnHide()
    {
        base.OnHide();
        chestArea?.Clean();
        // The events are static and outlive the room, so a handler left here would keep a hidden
        // room reacting to chests.
        OnUseKey -= UseAKey;
        OnAskForReward -= Complete;
        OnTriggerItemAnimator -= UseItemAnimator;
        onClickedNextLevelButton?.Raise();
    }
}
