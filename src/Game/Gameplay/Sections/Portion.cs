using System.Collections;
using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Sections;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// A section: a field of gates and blocks above a box. When every live ball lies in the box, the box closes,
/// the next section's blocks get the boxed score as power, the halves turn over, the cannon moves on to the
/// next section and reloads with the score.
/// </summary>
public class Portion : Behaviour
{
    public Transform? leftSection, rightSection;
    public SceneObject? smallBox;
    public Transform? playerSpawnPoint;
    public SceneObject? entityFloor;
    public ISectionBlocks? builder;
    public CameraLink? MiddleCamera, BoxCamera, ZoomCamera;
    public SectionTiming timing = new();
    /// <summary>The closed size of each lid half and how far from the middle it ends.</summary>
    public Vector3 lidClosedScale = new(7, 0.25f, 14);
    public float lidClosedX = 3.5f;
    public bool completed;
    public bool activated;
    public SectionEntities? entities;
    /// <summary>The side walls' visible objects: shown when the section becomes active, gone with their entities when it closes.</summary>
    public readonly List<SceneObject> boxWalls = new();
    public string file = "";

    public Transform? PlayerSpawnPoint => playerSpawnPoint;
    public bool Completed => completed;

    /// <summary>The section becomes the one played: its box parts found when unset, its walls shown.</summary>
    public void Initialize()
    {
        if (leftSection is null || rightSection is null || smallBox is null || playerSpawnPoint is null || entityFloor is null) ForceUpdateReference();
        foreach (var w in boxWalls) if (w is { IsAlive: true }) w.SetActive(true);
    }

    /// <summary>
    /// Finds the box parts by name under the first child whose name holds "box" (inactive ones too, in
    /// hierarchy order, a later match replacing an earlier one); without such a child nothing changes.
    /// </summary>
    public void ForceUpdateReference()
    {
        Transform? box = null;
        for (int i = 0; i < Transform.ChildCount && box is null; i++)
            if (Transform.GetChild(i).SceneObject.Name.ToLowerInvariant().Contains("box")) box = Transform.GetChild(i);
        if (box is null) return;
        foreach (var t in box.GetComponentsInChildren<Transform>(true))
        {
            var name = t.SceneObject.Name.ToLowerInvariant();
            if (name.Contains("left")) leftSection = t;
            else if (name.Contains("right")) rightSection = t;
            else if (name.Contains("small")) smallBox = t.SceneObject;
            else if (name.Contains("spawn")) playerSpawnPoint = t;
            else if (name.Contains("floor")) entityFloor = t.SceneObject;
        }
    }

    /// <summary>Starts the hand-over once; false when it already runs.</summary>
    public bool Activate()
    {
        if (activated) return false;
        activated = true;
        StartRoutine(Close());
        return true;
    }

    public void Build(int power) => builder?.Build(power);

    IEnumerator Close()
    {
        var gm = GameManager.instance;
        var player = gm?.player;
        var level = Level.Get;
        var ecs = ECSManager.Get;
        LevelData.RemoveWalls = true;
        LevelData.Play = false;
        foreach (var w in boxWalls) if (w.IsAlive) w.SetActive(false);
        yield return new WaitForSeconds(timing.closeGateDelay);

        float d = timing.closeGateDuration;
        if (leftSection is not null)
        {
            leftSection.SceneObject.SetActive(true);
            leftSection.DOScale(lidClosedScale, d).SetEase(timing.closeGateEase);
            leftSection.DOLocalMove(leftSection.LocalPosition with { X = -lidClosedX }, d).SetEase(timing.closeGateEase);
        }
        if (rightSection is not null)
        {
            rightSection.SceneObject.SetActive(true);
            rightSection.DOScale(lidClosedScale, d).SetEase(timing.closeGateEase).OnComplete(HapticHelper.Selection);
            rightSection.DOLocalMove(rightSection.LocalPosition with { X = lidClosedX }, d).SetEase(timing.closeGateEase);
        }
        player?.CalculateLevelDamage();
        if (level is not null) level.BuildNextSectionBlocks(level.GetSectionID(this) + 1);
        level?.SetBoxCamera();
        yield return new WaitForSeconds(d);

        IMenuManager.DOCongratsLONG(PerfectMessages.GetPerfectMessage());
        if (level is not null) gm?.OnSectionBoxed(level.GetSectionID(this), level.sections.Count);
        // The boxed balls, counted over the box they fill.
        if (player is { Score: > 0 } boxed) IMenuManager.SpawnTextOverWorld("+" + boxed.Score, (smallBox?.Transform ?? Transform).Position + Vector3.UnitY * 2f);
        if (ABTestHandlerSO.FS_IN_LVL && CurrentLevel.Get() > 1) Tweens.DelayedCall(1.5f, () => GKZest.ShowInterstitial(null, false, null));
        ecs?.DestroyBalls();
        LevelData.CurrentBoxIndex = 0;
        smallBox?.SetActive(false);
        yield return new WaitForSeconds(timing.rotationDelay);

        if (playerSpawnPoint is not null) player?.SetFollowTarget(playerSpawnPoint);
        var turn = new Vector3(timing.rotationAngle, 0, 0);
        leftSection?.DOLocalRotate(turn, timing.rotateGateDuration).SetEase(timing.rotateGateEase);
        rightSection?.DOLocalRotate(turn, timing.rotateGateDuration).SetEase(timing.rotateGateEase).OnComplete(HapticHelper.Selection);
        ecs?.DestroyBalls();
        yield return new WaitForSeconds(timing.rotateGateDuration);

        entityFloor?.SetActive(true);
        player?.RemoveFollowTarget();
        ecs?.DestroyBalls();
        yield return new WaitForSeconds(timing.reloadDelay);

        ecs?.DestroyBalls();
        LevelData.CurrentBoxIndex = 0;
        if (ecs is not null && entities is not null)
        {
            // The section's triggers go with it; its ground stays under what is left of it.
            foreach (var e in entities.Gates.Concat(entities.Targets).Concat(entities.Coins)) ecs.Entities.Destroy(e);
        }
        ecs?.DisposeStore(level is not null ? level.GetSectionID(this) + 1 : 0);
        player?.LoadAmmo();
        completed = true;
        LevelData.RemoveWalls = false;
        gm?.onLevelSectionReached?.Raise();
    }
}
