namespace Cannonfall.Game.Content;

using Cannonfall.Game.Gameplay.Gates;

/// <summary>The gates' styles: a colour per kind, deeper for the strong gates of the counting kinds, posts of a darker shade.</summary>
public static class GateStyles
{
    public static GateStyleData Data => GameAssets.Get<GateStyleData>("Settings", "GateStyleData", g =>
    {
        void Add(GateType t, Color c, int from = 0, int to = int.MaxValue)
            => g.data.Add(new GateStyleData.Data { Type = t, Color = c, IndexFrom = from, IndexTo = to, Material = Material.Lit(Color.Lerp(c, Color.White, 0.35f)) });
        // Power 0 to 2: the gates of the early levels; above, a deeper shade says the gate is strong.
        Add(GateType.Multiplier, new Color(0.2f, 0.85f, 0.45f), int.MinValue, 2);
        Add(GateType.Multiplier, new Color(0.1f, 0.7f, 0.3f), 3);
        Add(GateType.Divider, new Color(1f, 0.45f, 0.2f), int.MinValue);
        Add(GateType.Adder, new Color(0.25f, 0.65f, 1f), int.MinValue, 10);
        Add(GateType.Adder, new Color(0.15f, 0.45f, 0.95f), 11);
        Add(GateType.Subtractor, new Color(0.95f, 0.25f, 0.3f), int.MinValue, -11);
        Add(GateType.Subtractor, new Color(1f, 0.4f, 0.45f), -10);
        Add(GateType.Secret, new Color(0.6f, 0.35f, 0.95f));
        Add(GateType.Jumper, new Color(1f, 0.8f, 0.15f));
        Add(GateType.Teleport, new Color(0.2f, 0.9f, 0.95f));
        Add(GateType.Resize, new Color(1f, 0.4f, 0.8f));
    });
}
