namespace Cannonfall.Game.Gameplay.Gates;

/// <summary>
/// The look of gates by kind and, for the four counting kinds, by power range: the panel's colour and the posts'
/// material. Green gates give balls, red ones take them, the others have their own.
/// </summary>
public sealed class GateStyleData : Asset
{
    public sealed class Data
    {
        public Material? Material;
        public GateType Type;
        public int IndexFrom, IndexTo;
        public Color Color;

        /// <summary>Only the counting kinds look at the power range.</summary>
        public bool EnableIndexes => IsCounting(Type);
    }

    public List<Data> data = new();

    static bool IsCounting(GateType t) => t <= GateType.Subtractor;

    /// <summary>The first entry of that kind (and, for a counting kind, whose range holds the power); the first entry when none does.</summary>
    public Data Get(int index, GateType kind)
    {
        if (data.Count == 0) throw new InvalidOperationException("GateStyleData " + Name + " has no entry");
        foreach (var e in data)
            if (e.Type == kind && (!IsCounting(kind) || (e.IndexFrom <= index && index <= e.IndexTo))) return e;
        return data[0];
    }
}
