/*
 * Turns game moments into a short emote pop. Each public event picks its sprite list from Config,
 * Pick draws one at random, and ChangeSpriteAndAnimated shows it by scaling AnimatedTr, which
 * Awake has set to zero so that nothing is visible before the first emote.
 */
namespace Cannonfall.Game.Features.Emotes;

/// <summary>An emote in a small bubble over the cannon: one at game start, and on lead changes where an event reports them.</summary>
public class SmileyManager : Behaviour
{
    public SmileyConfig Config = new();
    public Image? SpriteRenderer;
    public Transform? AnimatedTr;
    bool _playerReachedLine;

    protected override void Awake()
    {
        if (AnimatedTr is not null) AnimatedTr.LocalScale = Vector3.Zero;
    }

    public void OnGameStarted() => Pick(Config.GameStartedSmileys);

    public void OnRankChanged(int rank)
    {
        if (rank == 2) OnOpponentGetFirst();
        else if (rank == 1) OnPlayerGetFirst();
    }

    /// <summary>
    /// Once the player has finished, an opponent finishing later shows nothing, since the lead was
    /// not lost.
    /// </summary>
    public void OnFinished(bool isPlayer)
    {
        if (isPlayer) _playerReachedLine = true;
        else if (!_playerReachedLine) OnOpponentGetFirst();
    }

    public void OnPlayerGetFirst() => Pick(Config.PlayerGetFirstSmileys);
    public void OnOpponentGetFirst() => Pick(Config.OpponentGetFirstSmileys);

    void Pick(List<Sprite> sprites)
    {
        // An empty list skips the emote; without this the index below would be out of range.
        if (sprites.Count == 0) return;
        ChangeSpriteAndAnimated(sprites[GlobalRandom.Range(0, sprites.Count)]);
    }

    public void ChangeSpriteAndAnimated(Sprite sprite)
    {
        // A new emote cuts the running one short.
        if (AnimatedTr is not null) Tweens.Complete(AnimatedTr);
        if (SpriteRenderer is not null) SpriteRenderer.Sprite = sprite;
        if (AnimatedTr is null) return;
        AnimatedTr.LocalScale = Vector3.Zero;
        // The pop takes 2.5 s: 0.2 up to 1.1, 0.1 back to 1, 2 of rest and 0.2 down to 0.
        // SetTarget ties the whole sequence to AnimatedTr, which is how the Complete call above
        // finds it.
        Tweens.Sequence()
            .Append(AnimatedTr.DOScale(1.1f, 0.2f).SetEase(Ease.InBack))
            .Append(AnimatedTr.DOScale(1f, 0.1f).SetEase(Ease.OutBack))
            .AppendInterval(2f)
            .Append(AnimatedTr.DOScale(0f, 0.2f))
            .SetTarget(AnimatedTr);
    }
}
