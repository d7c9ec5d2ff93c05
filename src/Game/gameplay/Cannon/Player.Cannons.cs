namespace Cannonfall.Game;

/// <summary>The cannon's models: one shown at a time, each with its spawn point, label and optional tuning.</summary>
public partial class Player
{
    public List<Cannon> cannons = new();
    public Cannon? currentCannon;

    public int CurrentCannonIndex => currentCannon is null ? -1 : cannons.IndexOf(currentCannon);

    /// <summary>Shows the model at <paramref name="index"/> (wrapping), takes its spawn point and label, and recomputes the ammunition for it.</summary>
    public void SetCurrentCannon(int index)
    {
        if (cannons.Count == 0) return;
        int i = ((index % cannons.Count) + cannons.Count) % cannons.Count;
        // The model already in use keeps its ammunition: choosing it again at the start of play must not undo
        // a stock set since (a bonus offer, a scripted stock).
        if (cannons[i] == currentCannon && currentCannon.SceneObject.ActiveSelf) return;
        foreach (var c in cannons)
            if (c is { IsAlive: true } && c.SceneObject.ActiveSelf) c.SceneObject.SetActive(false);
        currentCannon = cannons[i];
        currentCannon.SceneObject.SetActive(true);
        if (currentCannon.spawnPoint is { } s) spawnPoint = s;
        if (currentCannon.ammoLabel is { } l) ammoLabel = l;
        shotDelayMultiplier = ABTestHandlerSO.CANNON_ANIM ? ChargeMultiplierWithAnimation : 1f;
        SetPlayerParamSO();
    }

    /// <summary>
    /// The body's colour gradient follows its markers; the models here are flat-coloured, so there is nothing
    /// to move, and the carousel's call to push it out of view changes nothing.
    /// </summary>
    public void UpdateGradient(Cannon? cannon, float addZ) { }

    /// <summary>The model's own tuning while the carousel or skin progression is on, else the A/B choice.</summary>
    PlayerParamSO TuningInUse() =>
        (ABTestHandlerSO.RV_TRY_WEAPON || ABTestHandlerSO.PROGRESSION_SKIN) && currentCannon?.PlayerParamSO is { } own
            ? own
            : ABTestHandlerSO.GetPlayerParamSO();
}
