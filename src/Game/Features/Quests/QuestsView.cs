/*
 * Shows the state that QuestsManager holds and passes the global claim back to it; no quest data
 * is kept here. Open fills the texts, builds rows and meter steps the first time, then refreshes
 * and shows the screen. Refresh copies the current record into the existing elements, so it must
 * run after a change to the record for the screen to follow. Payments come the other way: the
 * manager credits them, then calls ShowReward.
 */
using System.Globalization;

namespace Cannonfall.Game.Features.Quests;

using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The quests screen: one row per active quest, the global meter with its claim, and the coin fly-in of every payment.</summary>
public class QuestsView : View<QuestsView>
{
    public RectTransform? QuestsParent;
    public Label? GlobalQuestDesc;
    public Label? GlobalQuestReward;
    public SceneObject? GlobalQuestDefaultDock;
    public SceneObject? GlobalQuestClaimDock;
    /// <summary>Makes one row under the given parent.</summary>
    public Func<RectTransform, QuestUIElement>? QuestUIElementTemplate;
    public Sprite? UndoneSprite, DoneSprite;
    /// <summary>Makes one meter step under the given parent.</summary>
    public Func<RectTransform, Image>? DefaultGlobalQuestToggle;
    public RectTransform? GlobalQuestToggleParent;
    /// <summary>Plays the coins of a payment; the coins are already credited.</summary>
    public Action<int>? CoinFlyIn;

    /// <summary>
    /// Row i stands for quest slot i. Empty until the first Open, and never resized after it.
    /// </summary>
    readonly List<QuestUIElement> _UIElements = new();
    readonly List<Image> _globalQuestElements = new();
    bool _built;

    public IReadOnlyList<QuestUIElement> Rows => _UIElements;
    public IReadOnlyList<Image> Steps => _globalQuestElements;

    protected override void Start() => m_Group?.SceneObject.SetActive(true);

    public void Open()
    {
        if (QuestsManager.Instance is not { } m) return;
        var c = m.Config;
        // Translated with {0} still in place, so the lookup text stays the same whatever the
        // quantity is.
        if (GlobalQuestDesc is not null)
            GlobalQuestDesc.Text = GKLocalizationManager.Translate(c.GlobalQuestText).Replace("{0}", c.GlobalQuestQuantity.ToString(CultureInfo.InvariantCulture));
        // Worked out at each opening because the price follows the offline-earnings level: a base
        // of 200 gives 200 at level 0 and 260 at level 3.
        if (GlobalQuestReward is not null) GlobalQuestReward.Text = m.GlobalQuestRealPrice().ToString(CultureInfo.InvariantCulture);
        if (!_built)
        {
            // Set even if a parent or factory is missing, so building is tried once and later
            // openings cannot add a second set.
            _built = true;
            if (QuestsParent is not null && QuestUIElementTemplate is not null)
                for (int i = 0; i < m.CurrentSave.CurrentQuests.Count; i++) _UIElements.Add(QuestUIElementTemplate(QuestsParent));
            if (GlobalQuestToggleParent is not null && DefaultGlobalQuestToggle is not null)
                for (int i = 0; i < c.GlobalQuestQuantity; i++)
                {
                    var step = DefaultGlobalQuestToggle(GlobalQuestToggleParent);
                    step.SceneObject.SetActive(true);
                    _globalQuestElements.Add(step);
                }
        }
        Refresh();
        Show();
    }

    public void Close() => Hide();

    public void Refresh()
    {
        if (QuestsManager.Instance is not { } m) return;
        var save = m.CurrentSave;
        // Stops at the shorter list, since the rows were counted at the first opening and the
        // record may hold another number now.
        for (int i = 0; i < _UIElements.Count && i < save.CurrentQuests.Count; i++) _UIElements[i].Refresh(i, save.CurrentQuests[i]);
        for (int i = 0; i < _globalQuestElements.Count; i++)
            _globalQuestElements[i].Sprite = i < save.GlobalQuestProgress ? DoneSprite : UndoneSprite;
        // With 3 of 5 finished, steps 0 to 2 show as done. Progress may pass the quantity, so 7 of
        // 5 is full as well, and a claim sets it back to 0 without carrying the extra 2 over.
        bool full = save.GlobalQuestProgress >= m.Config.GlobalQuestQuantity;
        GlobalQuestClaimDock?.SetActive(full);
        GlobalQuestDefaultDock?.SetActive(!full);
    }

    public void ClaimGlobalReward()
    {
        // The fly-in starts inside this call, through the manager's Credit and ShowReward; the
        // Refresh after it empties the steps and swaps the docks back.
        QuestsManager.Instance?.ClaimGlobalQuest();
        Refresh();
    }

    /// <summary>Shows a payment the manager has already credited.</summary>
    public void ShowReward(int amount) => CoinFlyIn?.Invoke(amount);

    /// <summary>Tester's shortcut: completes every active quest.</summary>
    public void ValidateQuests()
    {
        if (QuestsManager.Instance is not { } m) return;
        // The larger value is kept, so a quest already past its objective loses no progress.
        // Nothing is written to the store here; the manager's next Save does that.
        foreach (var q in m.CurrentSave.CurrentQuests)
            if (q.Data is { } d) q.Progress = Math.Max(q.Progress, d.ObjectiveParameter);
        Refresh();
    }
}
