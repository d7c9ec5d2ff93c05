/*
 * Shows one quest as a row and passes its taps on to the quest manager. Refresh stores the row's
 * index and redraws it from a QuestState; the claim and skip handlers use that index, so Refresh
 * must run first. After either action they ask QuestsView to refresh instead of redrawing the row
 * themselves.
 */
using System.Globalization;

namespace Cannonfall.Game.Features.Quests;

using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.SDK;

/// <summary>One quest row: text, reward, a bar, and a claim (complete) or video skip (not yet) action.</summary>
public class QuestUIElement : Behaviour
{
    public Label? Desc;
    public Label? RewardQuantity;
    public RectTransform? ProgressFiller;
    public RectTransform? ProgressParent;
    public SceneObject? DefaultDock;
    public SceneObject? ClaimDock;
    int _index;

    public int Index => _index;

    public void Refresh(int index, QuestState state)
    {
        _index = index;
        var data = state.Data;
        float objective = data?.ObjectiveParameter ?? 1f;
        bool done = state.Progress >= objective;
        DefaultDock?.SetActive(!done);
        ClaimDock?.SetActive(done);
        if (ProgressFiller is not null && ProgressParent is not null)
        {
            // Progress can pass the objective: 7 of 5 gives 1.4, clamped to a full bar. With a
            // parent 300 wide, 2 of 5 gives a width of 120.
            float share = Math.Clamp(state.Progress / objective, 0f, 1f);
            ProgressFiller.SizeDelta = new Vector2(share * ProgressParent.Rect.Width, ProgressFiller.SizeDelta.Y);
        }
        if (Desc is not null && data is not null)
        {
            string text = GKLocalizationManager.Translate(data.LongText);
            // An objective of exactly 1 reads as the raw sentence ("Win a level").
            Desc.Text = objective == 1f ? text : string.Format(CultureInfo.CurrentCulture, text, objective);
        }
        if (RewardQuantity is not null && data is not null && QuestsManager.Instance is { } m)
            RewardQuantity.Text = m.QuestRealPrice(data).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClaimClicked()
    {
        QuestsManager.Instance?.Claim(_index);
        QuestsView.Instance?.Refresh();
    }

    public void OnSkipClicked()
    {
        // Without a ready video the tap does nothing. Otherwise the skip waits for OnRVDone, which
        // leaves the quest as it is unless the video succeeded.
        if (!OrvikZest.IsRewardedVideoAvailable()) return;
        OrvikZest.ShowRewardedVideo(OnRVDone, "QuestSkip");
    }

    public void OnRVDone(bool success)
    {
        if (!success) return;
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = "QuestSkip" }, "custom");
        QuestsManager.Instance?.Skip(_index);
        QuestsView.Instance?.Refresh();
    }
}
