namespace Cannonfall.Game.Content;

using Cannonfall.Game.Gameplay.Gates;

/// <summary>The gates' styles: a colour per kind, deeper for the strong gates of the counting kinds, posts of a darker shade.</summary>
public static class GateStyleAssets
{
    public static GateStyleData Data => GameAssets.Get<GateStyleData>("Settings", "GateStyleData", g =>
    {
        void Add(GateType t, Color c, int from = 0, int to = int.MaxValue)
            => g.data.Add(new GateStyleData.Data { Type = t, Color = c, IndexFrom = from, IndexTo = to, Material = Material.Lit(Color.Lerp(c, Color.White, 0.35f)) });
        // Power 0 to 2: the gates of the early levels; above, a deeper shade says the gate is strong.
        Add(GateType.Multiplier, UiKit.GateMultiplier, int.MinValue, 2);
        Add(GateType.Multiplier, UiKit.GateMultiplierStrong, 3);
        Add(GateType.Divider, UiKit.GateDivider, int.MinValue);
        Add(GateType.Adder, UiKit.GateAdder, int.MinValue, 10);
        Add(GateType.Adder, UiKit.GateAdderStrong, 11);
        Add(GateType.Subtractor, UiKit.GateSubtractorStrong, int.MinValue, -11);
        Add(GateType.Subtractor, UiKit.GateSubtractor, -10);
        Add(GateType.Secret, UiKit.GateSecret);
        Add(GateType.Jumper, UiKit.GateJumper);
        Add(GateType.Teleport, UiKit.GateTeleport);
        Add(GateType.Resize, UiKit.GateResize);
    });
}
