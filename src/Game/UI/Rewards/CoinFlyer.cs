/*
 * Plays a purely visual burst of coin icons, without touching any balance. Play creates the icons
 * and gives each its own tween sequence, which also destroys it after landing.
 */
namespace Cannonfall.Game.UI.Rewards;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.Theming;

/// <summary>Shows coins already credited: a burst of coin icons that fly to the coin counter in the top-left corner.</summary>
public sealed class CoinFlyer : Behaviour
{
    /// <summary>
    /// 80 to the right of and 110 below (-540, 960), which gives (-460, 850) measured from the
    /// centre.
    /// </summary>
    public static readonly Vector2 CounterFromCenter = new(-540 + 80, 960 - 110);

    public void Play(int amount, Vector2 fromCenter)
    {
        // One icon per 10 coins, held between 4 and 14: 30 coins give 4 icons, 100 give 10 and 500
        // give 14.
        int n = Math.Clamp(amount / 10, 4, 14);
        var root = (RectTransform)Transform;
        for (int i = 0; i < n; i++)
        {
            var coin = Image.Add(SceneObject.CreateUI("Coin", root), UiSprites.Coin, Color.White);
            coin.RaycastTarget = false;
            var rt = coin.RectTransform;
            rt.Place(At.Centre.Shift(fromCenter.X, fromCenter.Y).Sized(90, 90));
            rt.LocalScale = Vector3.Zero;
            float a = GlobalRandom.Range(0f, MathF.Tau);
            var spread = fromCenter + new Vector2(MathF.Cos(a), MathF.Sin(a)) * GlobalRandom.Range(80f, 200f);
            // Each icon waits 0.04 seconds longer than the one before, so they leave in a stream:
            // the first starts for the counter at 0.45 seconds, the fourteenth at 0.97.
            // SetUpdate(true) keeps them flying while the time scale is 0.
            Tweens.Sequence()
                .Append(rt.DOScale(1f, 0.25f).SetEase(Ease.OutBack))
                .Join(rt.DOAnchorPos(spread, 0.35f).SetEase(Ease.OutCubic))
                .AppendInterval(0.1f + i * 0.04f)
                .Append(rt.DOAnchorPos(CounterFromCenter, 0.55f).SetEase(Ease.InQuad))
                .Join(rt.DOScale(0.6f, 0.55f))
                .AppendCallback(() => { if (coin.IsAlive) SceneObject.Destroy(coin.SceneObject); })
                .SetUpdate(true);
        }
    }
}
