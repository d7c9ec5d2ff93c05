namespace Cannonfall.Game.Features.DailyGift;

/// <summary>The calendar panel: every day as a cell, the last one apart as the best gift, and the claim of the current day.</summary>
public class DailyRewardView : Behaviour
{
    /// <summary>Makes one day cell under the given parent.</summary>
    public Func<RectTransform, bool, DailyRewardUIGift>? GiftTemplate;
    public RectTransform? GridParent;
    public RectTransform? BestGiftParent;
    public SceneObject? ViewRoot;
    /// <summary>The claim button: pressable only while a gift waits.</summary>
    public Button? ClaimButton;
    /// <summary>Gives the claim button its ready (true) or waiting look; the kit's disabled tint alone still reads as pressable.</summary>
    public Action<bool>? ClaimLook;
    DailyRewardUIGift? _currentGift;
    readonly List<DailyRewardUIGift> _gifts = new();
    bool _claimed;

    public IReadOnlyList<DailyRewardUIGift> Gifts => _gifts;
    public bool IsShown => ViewRoot is { ActiveSelf: true };

    protected override void Awake() => ViewRoot?.SetActive(false);

    public void Show()
    {
        if (DailyRewardManager.Instance is not { } m || GiftTemplate is null || GridParent is null || BestGiftParent is null) return;
        ViewRoot?.SetActive(true);
        foreach (var g in _gifts)
            if (g.IsAlive) SceneObject.Destroy(g.SceneObject);
        _gifts.Clear();
        var days = m.RewardsData.Rewards;
        int current = m.CurrentDailyIndex;
        for (int d = 0; d < days.Count; d++)
        {
            bool last = d == days.Count - 1;
            var cell = GiftTemplate(last ? BestGiftParent : GridParent, last);
            cell.Init(last, d, current, days[d]);
            _gifts.Add(cell);
        }
        _currentGift = current < _gifts.Count ? _gifts[current] : null;
        // A panel opened again on a day already paid (the gift button) shows the calendar with nothing to take.
        _claimed = current >= _gifts.Count || !m.IsRewardAvailable();
        SetClaimable(!_claimed);
        if (_claimed && _currentGift?.ShakingAnim is { } shake) shake.Enabled = false;
    }

    void SetClaimable(bool on)
    {
        if (ClaimButton is not null) ClaimButton.Interactable = on;
        ClaimLook?.Invoke(on);
    }

    /// <summary>Raised when the panel goes away, so the menu can refresh its gift button.</summary>
    public event Action? Hidden;

    public void Hide()
    {
        ViewRoot?.SetActive(false);
        Hidden?.Invoke();
    }

    public void OnClaimClicked()
    {
        if (_claimed) return;
        _claimed = true;
        SetClaimable(false);
        _currentGift?.PlayAnim();
        var seq = Tweens.Sequence();
        if (_currentGift?.OpenFX is { } fx) seq.Insert(0f, fx.Transform.DOPunchScale(new Vector3(0.2f), 0.4f, 10, 1f));
        seq.InsertCallback(0.5f, () => DailyRewardManager.Instance?.Claim());
        seq.InsertCallback(2f, Hide);
    }
}
