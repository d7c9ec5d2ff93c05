/*
 * Animates one cash pickup in two chained moves and credits it on arrival. Activate scales it up
 * while it jumps aside, then sends it to the target; the landing runs the callback, collects the
 * coins and hides the object.
 */
namespace Cannonfall.Game.UI.Rewards;

/// <summary>A cash pickup: it grows and jumps aside, flies to its target, then counts as coins of the level.</summary>
public class Cash : Behaviour
{
    public float durationScale = 0.3f;
    public Ease easeScale = Ease.OutBack;
    public float durationMove = 0.5f;
    public Ease easeMove = Ease.InQuad;
    public Transform? target;

    public void Activate(int value, Action? onCashFinished)
    {
        Transform.DOScale(Vector3.One, durationScale).SetEase(easeScale);
        var aside = Transform.Position + new Vector3(GlobalRandom.Range(-300, 300), GlobalRandom.Range(-300, 300), 0f);
        Transform.DOMove(aside, durationScale).SetEase(easeScale).OnComplete(() =>
        {
            // The target is read after the jump, so its current position counts; if it is gone,
            // the cash lands where it is.
            var to = target is { IsAlive: true } t ? t.Position : Transform.Position;
            Transform.DOMove(to, durationMove).SetEase(easeMove).OnComplete(() =>
            {
                onCashFinished?.Invoke();
                // Collected one by one after the callback, so the callback sees the coin count
                // without them. A value of 0 adds none.
                for (int i = 0; i < value; i++) RewardManager.DOCollectCoin();
                SceneObject.SetActive(false);
            });
        });
    }
}
