namespace Cannonfall.Game.Gameplay.Cannon;

using Cannonfall.Game.Framework.ABTests;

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
        foreach (var other in cannons)
            if (other is { IsAlive: true } && other.SceneObject.ActiveSelf) other.SceneObject.SetActive(false);
        currentCannon = cannons[i];
        currentCannon.SceneObject.SetActive(true);
        var c = currentCannon;
        if (c.spawnPoint is { } s) spawnPoint = s;
        if (c.ammoLabel is { } l) ammoLabel = l;
        ammoLabelAnimator = c.ammoLabelAnimator ?? ammoLabelAnimator;
        gradientPosMin = c.gradientPosMin;
        gradientPosMax = c.gradientPosMax;
        gradientEndPos = c.gradientEndPos;
        bodyMaterial = c.bodyMaterial;
        cannonDeformable = c.cannonDeformable;
        deformer = c.deformer;
        deformerEndPos = c.deformerEndPos;
        if (gradientPosMin is not null) gradientPosMinSaved = gradientPosMin.LocalPosition;
        if (gradientPosMax is not null) gradientPosMaxSaved = gradientPosMax.LocalPosition;
        gradientEndDist = gradientEndPos is not null && gradientPosMin is not null ? gradientEndPos.LocalPosition - gradientPosMin.LocalPosition : Vector3.Zero;
        if (deformer is not null) deformerPosSaved = deformer.Transform.LocalPosition;
        shotDelayMultiplier = ABTestHandlerSO.CANNON_ANIM ? ChargeMultiplierWithAnimation : 1f;
        UpdateGradient();
        // The drag moves the cannon, then turns whatever leans on the new model.
        if (dragInput is not null)
        {
            dragInput.onDrag.RemoveAllListeners();
            dragInput.onDrag.AddListener(Translate);
            foreach (var r in c.GetComponentsInChildren<DragRotation>(true)) dragInput.onDrag.AddListener(r.OnDrag);
        }
        SetPlayerParamSO();
    }

    public Transform? gradientPosMin, gradientPosMax, gradientEndPos, deformerEndPos;
    public Material? bodyMaterial;
    public List<DeformableBody> cannonDeformable = new();
    public MeshDeformer? deformer;
    public Animator? ammoLabelAnimator;
    public Vector3 gradientPosMinSaved, gradientPosMaxSaved, gradientEndDist, deformerPosSaved;

    /// <summary>The gauge's lines follow its markers' world z.</summary>
    public void UpdateGradient()
    {
        if (bodyMaterial is null) return;
        if (gradientPosMax is not null) bodyMaterial.SetFloat(Material.TopLineProperty, gradientPosMax.Position.Z);
        if (gradientPosMin is not null) bodyMaterial.SetFloat(Material.BottomLineProperty, gradientPosMin.Position.Z);
    }

    /// <summary>The same with another model's markers, shifted by <paramref name="addZ"/> (the carousel pushes the line out of view).</summary>
    public void UpdateGradient(Cannon? cannon, float addZ)
    {
        if (bodyMaterial is null || cannon is null) return;
        if (cannon.gradientPosMax is not null) bodyMaterial.SetFloat(Material.TopLineProperty, cannon.gradientPosMax.Position.Z + addZ);
        if (cannon.gradientPosMin is not null) bodyMaterial.SetFloat(Material.BottomLineProperty, cannon.gradientPosMin.Position.Z + addZ);
    }

    /// <summary>Both gauge markers at their saved place plus the fraction <paramref name="f"/> of the full sweep.</summary>
    void PlaceMarkers(float f)
    {
        if (gradientPosMin is not null) gradientPosMin.LocalPosition = gradientPosMinSaved + gradientEndDist * f;
        if (gradientPosMax is not null) gradientPosMax.LocalPosition = gradientPosMaxSaved + gradientEndDist * f;
        UpdateGradient();
    }

    void SetDeformation(bool on)
    {
        if (deformer is not null) deformer.updating = on;
        foreach (var b in cannonDeformable) if (b is { IsAlive: true }) b.updateMode = on ? DeformableBody.UpdateMode.Auto : DeformableBody.UpdateMode.Stop;
    }

    /// <summary>The model's own tuning while the carousel or skin progression is on, else the A/B choice.</summary>
    PlayerParamSO TuningInUse() =>
        (ABTestHandlerSO.RV_TRY_WEAPON || ABTestHandlerSO.PROGRESSION_SKIN) && currentCannon?.PlayerParamSO is { } own
            ? own
            : ABTestHandlerSO.GetPlayerParamSO();
}
