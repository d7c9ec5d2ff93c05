namespace Cannonfall.Game.Features.Progression;

using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// The rank bar over the cumulated score: rank 1 spans <see cref="target"/> points and each further rank
/// <see cref="targetProgression"/> more; it fills from the previous cumulated score to the current one.
/// </summary>
public class Progression : Behaviour
{
    public const float FillSeconds = 2f;

    public int target = 1000;
    public int targetProgression = 200;
    public CanvasGroup? canvasGroupParent;
    public Label? textRanking, textRankingProgression;
    public Image? fillImage;
    public int rank;
    public float rest;
    public float nextRank;

    public bool IsEnabled
    {
        get => canvasGroupParent is { } g && g.SceneObject.ActiveInHierarchy;
        set => canvasGroupParent?.SceneObject.SetActive(value);
    }

    public void Use(RankSettings s)
    {
        target = s.target;
        targetProgression = s.targetProgression;
    }

    public int GetRealTargetForRanking(int r) => r <= 0 ? 0 : target + (r - 1) * targetProgression;

    /// <summary>The rank of a cumulated score and the points into it; a score below the first span is rank 1.</summary>
    public (int rank, float rest) RankOf(float v)
    {
        float left = v;
        for (int a = 1; ; a++)
        {
            left -= GetRealTargetForRanking(a - 1);
            int span = GetRealTargetForRanking(a);
            // A span of 0 or less would never be reached: the search ends at that rank.
            if (left < span || span <= 0) return (a, left);
        }
    }

    public void Show(float v, ref int shownRank)
    {
        (rank, rest) = RankOf(v);
        if (textRanking is not null)
        {
            textRanking.Text = "Rank " + rank;
            if (rank != shownRank)
            {
                var t = textRanking.Transform;
                Tweens.Kill(t);
                t.LocalScale = Vector3.One;
                t.DOScale(1.2f, 0.1f).SetLoops(2, LoopType.Yoyo).SetTarget(t);
            }
        }
        shownRank = rank;
        nextRank = GetRealTargetForRanking(rank);
        if (fillImage is not null) fillImage.FillAmount = nextRank > 0 ? rest / nextRank : 0f;
        if (textRankingProgression is not null)
            textRankingProgression.Text = ((int)rest).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / "
                + nextRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void DOFill(Action? callback)
    {
        rank = 0;
        rest = 0;
        nextRank = 0;
        int c = SUtil.currentRanking;
        Tweens.Float(SUtil.cumulatedScore_previous, SUtil.cumulatedScore, FillSeconds, v => Show(v, ref c))
            .SetEase(Ease.InQuad).SetTarget(this).OnComplete(() =>
            {
                SUtil.currentRanking = rank;
                callback?.Invoke();
            });
    }

    public void OnClickedStart()
    {
        if (canvasGroupParent is not { } g) return;
        g.DOFade(0f, 1f).SetTarget(g).OnComplete(() => { if (IsAlive) SceneObject.SetActive(false); });
    }
}
