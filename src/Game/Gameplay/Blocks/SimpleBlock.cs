using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>A block that shows its health on a label and bounces a little on each hit.</summary>
public class SimpleBlock : Block
{
    public const string ImpulseState = "impulse";

    public Label? label;
    public Animator? animator;
    public ClusterStyleData? clusterStyleData;
    public int maxColors = 5;

    public override void Build(int health)
    {
        base.Build(health);
        UpdateLabel();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
    }

    public override void Trigger(Entity target)
    {
        base.Trigger(target);
        if (animator is not null) animator.Play(ImpulseState);
        else if (currentHealth > 0f)
        {
            // Without an animator the block bounces by a punch of its scale, the last one completed first.
            Tweens.Kill(Transform, complete: true);
            Transform.DOPunchScale(new Vector3(0.08f, 0.12f, 0.08f), 0.15f, 6);
        }
        HapticHelper.Selection();
        if (currentHealth == 0f && label is not null)
        {
            if (label.GetComponent<WorldLabel>() is { } follow) follow.target = null;
            label.Enabled = false;
        }
        UpdateLabel();
    }

    public void UpdateLabel()
    {
        if (label is not null) Core.ShowNumber(label, currentHealth, 10000f, "N0");
    }

    /// <summary>Gives every cluster the style entry at <see cref="maxColors"/> - 1.</summary>
    public void ApplyStyle()
    {
        if (clusterStyleData is null) return;
        var entry = clusterStyleData.StyleList[maxColors - 1];
        foreach (var c in clusters) c.ApplyStyle(entry);
    }

    public IEnumerable<int> GetMaxColors() => Enumerable.Range(1, clusterStyleData?.Count ?? 0);
}
