namespace Cannonfall.Game.Economy.Items;

/// <summary>Shows one currency's amount as a short number with its icon, and plays its pop on each add.</summary>
public class CurrencyCounter : Behaviour
{
    public const string AddAnimation = "Add";

    public Image? icon;
    public Label? amount;
    public Currency? currency;
    public Animator? animation;
    public CurrencyManager? currencyManager;
    /// <summary>Without an animation player, the icon gives a short punch on each add.</summary>
    public bool punchIcon = true;
    bool _subscribed;

    protected override void Start() => ItemManager.WhenReady(Init);

    public virtual void Init()
    {
        if (!IsAlive) return;
        currencyManager = CurrencyManager.Instance;
        if (currency is null && currencyManager is not null) currency = currencyManager.MainCurrency;
        if (currency is not null && currencyManager is not null && !_subscribed)
        {
            currencyManager.OnCurrencyChanged.AddListener(Display);
            currencyManager.OnCurrencyAdded.AddListener(OnCurrencyAdded);
            _subscribed = true;
        }
        Display(currency);
    }

    public virtual void OnCurrencyAdded(Currency c)
    {
        if (c != currency) return;
        if (animation is not null && animation.HasState(AddAnimation)) animation.Play(AddAnimation);
        else if (punchIcon && icon is not null)
        {
            icon.Transform.DOKill(true);
            icon.Transform.DOPunchScale(new Vector3(0.25f), 0.25f, 6);
        }
    }

    public virtual void Display(Currency? c)
    {
        if (c != currency) return;
        if (currency is null)
        {
            if (amount is not null) amount.Text = "???";
            if (icon is not null) { icon.Sprite = null; icon.Color = Color.White; }
            return;
        }
        if (amount is not null) amount.Text = currency.GetDisplayedValue();
        // A currency drawn without its own icon keeps the counter's authored one.
        if (icon is not null && currency.icon is not null) { icon.Sprite = currency.icon; icon.Color = currency.color; }
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || currencyManager is null) return;
        currencyManager.OnCurrencyChanged.RemoveListener(Display);
        currencyManager.OnCurrencyAdded.RemoveListener(OnCurrencyAdded);
    }
}
