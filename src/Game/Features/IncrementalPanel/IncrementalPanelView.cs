/*
 * Sells upgrades for the selected tab, against coins or a rewarded video. Awake selects the first
 * tab, and later selections go through ChangeButton, which redraws the tabs, the tutorial hand and
 * the panel. Refresh recomputes in order: the tab's value, _price, the texts, then isRewarded,
 * which decides which of the two buttons shows. Both buttons call OnClicked, which relies on the
 * _price and isRewarded left by the last Refresh. A coin purchase reaches OnClickedLogic at once,
 * a video only through ShowRewardedVideoCallback.
 */
using System.Globalization;

namespace Cannonfall.Game.Features.IncrementalPanel;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The tabbed upgrade panel: one buy button and one video button act on the selected tab; after two coin
/// upgrades the next offer is a video even when the coins suffice. At the level cap it takes nothing.
/// </summary>
public class IncrementalPanelView : Behaviour
{
    public Image? panelBack, backLevelPanel;
    public List<IncrementalPanelButton> Buttons = new();
    public GKGameEventString? _onUpgradeCompetence;
    public GKGameEvent? _onShowHandTutoUpgrade, _onHideHandTutoUpgrade, _onUpdateCoinEvent;
    public string _stringLevel = "LVL {0}";
    public ButtonUpgradeTuto? _buttonUpgradeTuto;
    public Label? _textPrice, _textLevel, _descText;
    public Button? _buyButton, _rvButton;
    public Image? _selectedButtonLine;
    public Outline? _selectedButtonOutline;
    public bool _isShowingHandTuto;
    public int _price;
    public IncrementalPanelButton? _currentButton;
    public bool isRewarded;
    public int _upgradeDoneSinceLastRV;

    static double Coins => CurrencyManager.Instance?.MainCurrency?.currentAmount ?? 0;
    static int GameLevel => CurrentLevel.instance?.currentLevel ?? 1;
    /// <summary>
    /// True when the coins cover _price and the tab is below its cap; it is only as current as the
    /// last UpdatePrice.
    /// </summary>
    public bool buttonActivated => Coins >= _price && !(_currentButton?.Config?.IsMax ?? false);

    protected override void Awake()
    {
        if (Buttons.Count == 0) throw new InvalidOperationException("the tabbed upgrade panel needs at least one tab");
        foreach (var b in Buttons) Dim(b);
        // Selected before the tabs are refreshed, since each tab compares itself with
        // _currentButton to disable its own button.
        Select(Buttons[0]);
        foreach (var b in Buttons) b.OnButtonClickedEvent += ChangeButton;
        foreach (var b in Buttons) b.Refresh(_currentButton);
        _buyButton?.OnClick.AddListener(OnClicked);
        _rvButton?.OnClick.AddListener(OnClicked);
    }

    protected override void Start()
    {
        // Until the A/B tests are initialised nothing is drawn here; a coin update or a tab change
        // draws the panel later.
        if (!ABTestHandlerInterface.isInit) return;
        CheckTutorial(true);
        Refresh();
    }

    static void Dim(IncrementalPanelButton b)
    {
        if (b.canvasGroup is not null) b.canvasGroup.Alpha = 0.7f;
        b.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
    }

    void Select(IncrementalPanelButton b)
    {
        _currentButton = b;
        if (b.BG is { } bg)
        {
            if (panelBack is not null) panelBack.Color = Color.Lerp(bg.Color, Color.White, 0.5f);
            if (backLevelPanel is not null) backLevelPanel.Color = bg.Color;
        }
        b.Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        if (b.canvasGroup is not null) b.canvasGroup.Alpha = 1f;
    }

    public void ChangeButton(IncrementalPanelButton tab)
    {
        foreach (var b in Buttons) Dim(b);
        Select(tab);
        foreach (var b in Buttons) b.Refresh(_currentButton);
        CheckTutorial(false);
        Refresh();
    }

    public void OnTotalCoinsUpdated()
    {
        CheckTutorial(false);
        Refresh();
    }

    public void Refresh()
    {
        if (_currentButton?.Config is not { } c) return;
        _currentButton.UpdateDatas();
        if (_selectedButtonLine is not null && _currentButton.BG is { } bg) _selectedButtonLine.Color = bg.Color;
        if (_selectedButtonOutline is not null && _currentButton.BGOutline is { } o) _selectedButtonOutline.EffectColor = o.Color;
        UpdatePrice();
        UpdateTexts();
        UpdateCanvasGroup();
    }

    public virtual void UpdatePrice() => _price = _currentButton?.Config is { } c ? c.GetPrice(c.Level) : 0;

    public virtual void UpdateTexts()
    {
        if (_currentButton?.Config is not { } c) return;
        if (_textPrice is not null) _textPrice.Text = c.IsMax ? "MAX" : _price.ToString(CultureInfo.InvariantCulture);
        // Levels count from 0 but show from 1: level 0 reads LVL 1 with the default format.
        if (_textLevel is not null) _textLevel.Text = string.Format(CultureInfo.InvariantCulture, _stringLevel, c.Level + 1);
        if (_descText is not null) _descText.Text = c.NAME.value;
    }

    public virtual void UpdateCanvasGroup()
    {
        bool max = _currentButton?.Config?.IsMax ?? false;
        if (_buyButton is not null) _buyButton.Interactable = buttonActivated;
        // A video replaces the coin button when the coins fall short, or after two coin upgrades
        // while an ABTestHandler exists. It also needs the SDK ready, a video available and game
        // level 2. With 500 coins, a price of 110 and a count of 2, the video shows; with a count
        // of 1, the coin button stays.
        isRewarded = !max && (!buttonActivated || (ABTestHandler.instance is not null && _upgradeDoneSinceLastRV >= 2))
            && GKZest.isInit && OrvikZest.IsRewardedVideoAvailable() && GameLevel >= 2;
        _rvButton?.SceneObject.SetActive(isRewarded);
        _buyButton?.SceneObject.SetActive(!isRewarded);
    }

    /// <summary>
    /// With canSwapButton the first tab that qualifies is taken, in list order; otherwise only the
    /// selected tab is considered, so a coin update does not move the player to another tab.
    /// </summary>
    public void CheckTutorial(bool canSwapButton)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        IncrementalPanelButton? candidate = null;
        if (canSwapButton) candidate = Buttons.FirstOrDefault(b => b.ShouldShowTutorial(Coins));
        else if (_currentButton is not null && _currentButton.ShouldShowTutorial(Coins)) candidate = _currentButton;
        if (candidate is null)
        {
            _isShowingHandTuto = false;
            _buttonUpgradeTuto?.SceneObject.SetActive(false);
            return;
        }
        // ChangeButton calls back with false, so the nested check cannot swap again.
        if (canSwapButton) ChangeButton(candidate);
        _isShowingHandTuto = true;
        _buttonUpgradeTuto?.SceneObject.SetActive(true);
        _onShowHandTutoUpgrade?.Raise();
    }

    public virtual void OnClicked()
    {
        if (_currentButton?.Config is not { } c) return;
        if (c.IsMax)
        {
            Refresh();
            return;
        }
        if (Coins < _price && !isRewarded)
        {
            Refresh();
            return;
        }
        // Only a coin purchase made while the hand shows marks the tutorial as done; a video
        // leaves the flag alone.
        if (Coins >= _price && !isRewarded && _isShowingHandTuto)
        {
            c.alreadyUpdatedOneTime = true;
            _onHideHandTutoUpgrade?.Raise();
        }
        _isShowingHandTuto = false;
        _buttonUpgradeTuto?.SceneObject.SetActive(false);
        if (isRewarded)
        {
            isRewarded = false;
            GKZest.ShowRewardedVideo(ShowRewardedVideoCallback, UpgradeButton.PlacementPrefix + c.NAME.value);
            return;
        }
        // The count rises after 0.2 s, ahead of the 0.4 s refresh in OnClickedLogic, so after the
        // second coin purchase that refresh can already offer a video.
        Tweens.DelayedCall(0.2f, () => _upgradeDoneSinceLastRV++);
        CurrencyManager.Instance?.MainCurrency?.Remove(_price, true);
        _onUpdateCoinEvent?.Raise();
        OnClickedLogic();
    }

    public virtual void ShowRewardedVideoCallback(bool success)
    {
        if (!IsAlive) return;
        if (!success || _currentButton?.Config is not { } c || c.IsMax)
        {
            Refresh();
            return;
        }
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = "Incremental_" + c.NAME.value }, "custom");
        _upgradeDoneSinceLastRV = 0;
        OnClickedLogic();
    }

    /// <summary>
    /// Shared by both ways of paying: it raises the level and charges nothing, so callers must
    /// settle payment first.
    /// </summary>
    public virtual void OnClickedLogic()
    {
        if (_currentButton?.Config is not { } c) return;
        UpdatePrice();
        string name = c.NAME.value;
        // Event and name are kept in locals, so the delayed call announces the tab that was
        // upgraded even if the selection changes within 0.1 s.
        var evt = _onUpgradeCompetence;
        Tweens.DelayedCall(0.1f, () => evt?.Raise(name));
        c.Level = c.Level + 1;
        HapticHelper.Success();
        IMenuManager.DOCongratsLONG(PerfectMessages.GetPerfectMessage());
        Tweens.DelayedCall(0.4f, () => { if (IsAlive) Refresh(); });
        // Punches whichever button is showing: the video button when the coin button is inactive
        // or missing.
        var target = _buyButton is { } b && b.SceneObject.ActiveSelf ? b.Transform : _rvButton?.Transform;
        target?.DOPunchScale(new Vector3(0.12f), 0.3f, 6);
    }
}
