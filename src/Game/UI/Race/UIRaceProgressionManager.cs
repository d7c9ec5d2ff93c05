/*
 * Moves race markers along a straight horizontal track according to progress fractions held in
 * shared global values. The first enable or disable runs Init, which measures the track and then
 * resets the racers; both steps are public and can be run again. From then on OnUpdate turns
 * fractions into marker positions while the game has started. The fractions are written here only
 * to reset or cap them.
 */
namespace Cannonfall.Game.UI.Race;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>Places the player's and the opponents' markers between the start and finish references by their progress fractions.</summary>
public class UIRaceProgressionManager : GKBehaviour
{
    public bool isFirstEnabled = true;
    public GlobalInt? totalOpponentRacerCount;
    public UIRaceProgression? _progressionPlayer;
    public List<UIRaceProgression> _progressionChallengers = new();
    public GlobalFloat? _progressionPourcentPlayer;
    public GlobalListFloat? _progressionPourcentChallengers;
    public Vector3 pos0, distance;
    public Transform? refPos0, refPos1;

    /// <summary>
    /// The smaller of the racer count and the marker list, so 5 racers with 3 markers give 3 and
    /// indexing stays in range. A missing count gives 0.
    /// </summary>
    int Opponents => Math.Min(totalOpponentRacerCount?.value ?? 0, _progressionChallengers.Count);

    protected override void OnEnable() => FirstInit();
    protected override void OnDisable() => FirstInit();

    void FirstInit()
    {
        if (!isFirstEnabled) return;
        isFirstEnabled = false;
        Init();
    }

    public void Init()
    {
        InitTransform();
        if (refPos0 is not null) pos0 = refPos0.LocalPosition;
        // Only X is measured, so markers keep the height of pos0 even when the finish reference
        // sits higher.
        if (refPos0 is not null && refPos1 is not null) distance = new Vector3(refPos1.LocalPosition.X - refPos0.LocalPosition.X, 0, 0);
        InitRacer();
    }

    public void InitRacer()
    {
        int n = totalOpponentRacerCount?.value ?? 0;
        // One zero per racer by the global count, which may exceed the number of markers. Repeat
        // throws on a negative count, hence the Max.
        if (_progressionPourcentChallengers is not null) _progressionPourcentChallengers.value = Enumerable.Repeat(0f, Math.Max(0, n)).ToList();
        if (_progressionPourcentPlayer is not null) _progressionPourcentPlayer.value = 0f;
        foreach (var m in _progressionChallengers) m.SceneObject.SetActive(false);
        for (int i = 0; i < Opponents; i++)
        {
            var m = _progressionChallengers[i];
            m.SceneObject.SetActive(true);
            if (refPos0 is not null) m.Transform.LocalPosition = refPos0.LocalPosition;
        }
    }

    public void OnUpdate(bool gameHasStarted)
    {
        if (gameHasStarted) SetUIPosition();
    }

    public void SetUIPosition()
    {
        var fractions = _progressionPourcentChallengers?.value;
        for (int i = 0; i < Opponents && fractions is not null && i < fractions.Count; i++)
        {
            // The cap is written back into the shared list, so a fraction of 1.2 becomes 1 for its
            // other readers too.
            if (fractions[i] > 1f) fractions[i] = 1f;
            _progressionChallengers[i].Transform.LocalPosition = pos0 + distance * fractions[i];
        }
        if (_progressionPourcentPlayer is { } p && _progressionPlayer is { } player)
        {
            if (p.value > 1f) p.value = 1f;
            player.Transform.LocalPosition = pos0 + distance * p.value;
        }
    }
}
