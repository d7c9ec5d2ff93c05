namespace Cannonfall.Game;

/// <summary>
/// Coins that pop out of a start point and fly to the coin counter, crediting the main currency as they land:
/// the last coin pays what is left, and a fly-in cut short (its object destroyed) pays the rest at once, so
/// the whole amount always arrives exactly once.
/// </summary>
public class CoinFlyIn : Behaviour
{
    public const int MaxCoins = 20;
    public const float FlightSeconds = 0.7f;

    int _owed;
    Action? _landed;

    public int Owed => _owed;

    /// <summary>Flies the coins under <paramref name="parent"/> from <paramref name="from"/> to <paramref name="to"/> and credits <paramref name="amount"/>.</summary>
    public static CoinFlyIn Play(RectTransform parent, Vector3 from, Vector3 to, int amount, Action? landed)
    {
        var o = SceneObject.CreateUI("Coin Fly-In", parent);
        var fly = o.AddComponent<CoinFlyIn>();
        fly._owed = Math.Max(0, amount);
        fly._landed = landed;
        int count = Math.Clamp(amount, 1, MaxCoins);
        int each = amount / count;
        for (int i = 0; i < count; i++)
        {
            var coin = SceneObject.CreateUI("Coin", o.Transform);
            var rt = (RectTransform)coin.Transform;
            rt.SizeDelta = new Vector2(90, 90);
            coin.AddComponent<Image>().Sprite = Sprites.Get("coin");
            coin.GetComponent<Image>()!.RaycastTarget = false;
            rt.Position = from;
            float a = i * 2.4f;
            var pop = from + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (60f + 14f * (i % 5)) * rt.LossyScale.X;
            bool last = i == count - 1;
            int pay = last ? -1 : each;
            var seq = Tweens.Sequence().SetUpdate(true).SetTarget(fly);
            seq.Append(rt.DOMove(pop, 0.25f).SetEase(Ease.OutBack));
            seq.AppendInterval(0.04f * i);
            seq.Append(rt.DOMove(to, FlightSeconds).SetEase(Ease.InCubic));
            seq.AppendCallback(() =>
            {
                coin.SetActive(false);
                fly.Credit(pay);
                if (last) fly.Finish();
            });
        }
        if (amount <= 0) fly.Finish();
        return fly;
    }

    void Credit(int amount)
    {
        int n = amount < 0 ? _owed : Math.Min(amount, _owed);
        if (n <= 0) return;
        _owed -= n;
        CurrencyManager.Instance?.MainCurrency?.Add(n, true);
        SoundManager.PlayFX(SoundFX.SOUND_COIN);
        HapticHelper.LightImpact();
    }

    void Finish()
    {
        Credit(-1);
        var cb = _landed;
        _landed = null;
        cb?.Invoke();
        if (IsAlive) EngineObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        Credit(-1);
    }
}
