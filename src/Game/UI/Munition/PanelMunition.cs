/*
 * Mirrors the ball count with icons drawn from a fixed pool. Awake fills the pool, Init moves the
 * first icons of it into listMunitionCurrent, and DOUseOneMunition takes them off the front.
 * ShowCount chooses between those two from the change in the count. The row stays transparent
 * until OnGameStarted fades it in.
 */
namespace Cannonfall.Game.UI.Munition;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Events.Named;

/// <summary>
/// A row of ammunition icons from a pool: one icon per ball left, one removed per shot, an event when none is
/// left. It can show at most the pool's size; more ammunition than that shows a full row.
/// </summary>
public class PanelMunition : Behaviour
{
    public PanelMunitionSettings? settings;
    public List<MunitionItem> listMunitionPooled = new(), listMunitionCurrent = new();
    public GKGameEvent_OnPanelMunitionEmpty? panelMunitionEmptyEvent;
    public CanvasGroup? canvasGroup;
    public bool resetDone;

    protected override void Awake()
    {
        // Without settings, or with the panel turned off in them, the whole object goes and no
        // pool is made.
        if (settings is not { usePanelMunition: true } s) { EngineObject.Destroy(SceneObject); return; }
        if (s.itemTemplate is { } template)
            while (listMunitionPooled.Count < s.poolCount)
            {
                var item = EngineObject.Instantiate(template, Transform);
                listMunitionPooled.Add(item);
            }
        foreach (var m in listMunitionPooled) m.SceneObject.SetActive(false);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    public void Init(int count)
    {
        Reset();
        resetDone = false;
        // With a pool of 20, a count of 25 gives 20 icons, and a negative count gives none.
        listMunitionCurrent = listMunitionPooled.Take(Math.Max(0, count)).ToList();
        foreach (var m in listMunitionCurrent) m.SceneObject.SetActive(true);
        // Sorted by place in the hierarchy, so that shots remove icons in that order.
        listMunitionCurrent.Sort((a, b) => a.Transform.GetSiblingIndex().CompareTo(b.Transform.GetSiblingIndex()));
    }

    public void Reset()
    {
        // A second call in a row does nothing; Init clears the flag so that the next Reset works
        // again.
        if (resetDone) return;
        resetDone = true;
        foreach (var m in listMunitionPooled) m.SceneObject.SetActive(false);
        listMunitionCurrent.Clear();
    }

    public bool canUseMunition => listMunitionCurrent.Count >= 1;

    public void DOUseOneMunition()
    {
        if (listMunitionCurrent.Count == 0) return;
        listMunitionCurrent[0].SceneObject.SetActive(false);
        listMunitionCurrent.RemoveAt(0);
        // Raised only when a shot removes the last icon; a call on an empty row returns earlier,
        // and Init(0) raises nothing.
        if (listMunitionCurrent.Count == 0) panelMunitionEmptyEvent?.Raise();
    }

    public void OnGameStarted(bool isStarted)
    {
        if (!isStarted) return;
        if (canvasGroup is not null)
        {
            // A fade-out left from the previous level would otherwise compete with this fade-in.
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 0f;
            canvasGroup.DOFade(1f, 0.5f);
        }
        for (int i = 0; i < listMunitionCurrent.Count; i++)
        {
            var t = listMunitionCurrent[i].Transform;
            t.LocalScale = Vector3.Zero;
            // Icons pop in one after another: the first at once, the twentieth after 1.9 s.
            t.DOScale(1f, 0.25f).SetDelay(i * 0.1f);
        }
    }

    public void OnLevelCompleted(int level, bool success, int score)
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.DOFade(0f, 0.5f);
    }

    /// <summary>Follows the cannon's count: one shot uses one icon, any other change shows the new count.</summary>
    public void ShowCount(int balls)
    {
        int shown = listMunitionCurrent.Count;
        int most = listMunitionPooled.Count;
        // With a pool of 20, going from 25 balls to 24 keeps the full row; the first icon goes at
        // 19.
        if (balls == shown || (shown == most && balls >= most)) return;
        if (balls == shown - 1) DOUseOneMunition();
        else Init(balls);
    }

    public void OnMainSceneWillBeReloaded() => Reset();
    public void OnGridStepCompleted(bool isPerfect) { }
    public void OnGameManagerStarted() { }
}
