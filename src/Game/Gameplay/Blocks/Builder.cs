namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// Builds a section's blocks: the section's power (the balls boxed before it) is scaled by the multipliers
/// and the difficulty and handed to each block as its share of health.
/// </summary>
public class Builder : Behaviour, ISectionBlocks
{
    public enum Toggle { ON = 0, OFF = 1 }

    public List<BlockData> blocks = new();
    public List<int> multipliers = new();
    public float difficulty = 10f;
    public Toggle randomize = Toggle.OFF;
    public Toggle shuffle = Toggle.OFF;
    public float power;
    /// <summary>The random spread of the power.</summary>
    public float a;
    /// <summary>The power given to the block handled last.</summary>
    public float b;
    public List<Vector3> positions = new();

    public void Build(int ammo)
    {
        power = ammo;
        foreach (var m in multipliers) power *= m;
        power = power * difficulty / 10f;
        a = MathF.Max(power / 100f, 1f);
        foreach (var entry in blocks)
        {
            b = power;
            if (randomize == Toggle.ON) b += GlobalRandom.Range(-a, a);
            entry.Block?.Build(entry.health > 0 ? entry.health : (int)MathF.Round(entry.fill * b / 100f, MidpointRounding.ToEven));
        }
        if (shuffle == Toggle.ON) Shuffle();
        if (!Application.IsPlaying) return;
        foreach (var entry in blocks) entry.Block?.Register();
    }

    /// <summary>The blocks swap places at random.</summary>
    public void Shuffle()
    {
        positions.Clear();
        foreach (var entry in blocks) positions.Add(entry.Block?.Transform.Position ?? Vector3.Zero);
        Core.Shuffle(positions);
        for (int i = 0; i < blocks.Count; i++)
            if (blocks[i].Block is { } block) block.Transform.Position = positions[i];
    }

    /// <summary>One entry of full power per block below the builder.</summary>
    public void UpdateReferences()
    {
        blocks = GetComponentsInChildren<Block>(true).Select(x => new BlockData(x)).ToList();
    }
}
