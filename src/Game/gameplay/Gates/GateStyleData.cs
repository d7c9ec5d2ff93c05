namespace Cannonfall.Game;

/// <summary>The colour of each kind of gate: green gates give balls, red ones take them, the others have their own.</summary>
public static class GateStyleData
{
    public static Color ColorOf(GateType type) => type switch
    {
        GateType.Multiplier => new Color(0.2f, 0.85f, 0.45f),
        GateType.Adder => new Color(0.25f, 0.65f, 1f),
        GateType.Divider => new Color(1f, 0.45f, 0.2f),
        GateType.Subtractor => new Color(0.95f, 0.25f, 0.3f),
        GateType.Secret => new Color(0.6f, 0.35f, 0.95f),
        GateType.Jumper => new Color(1f, 0.8f, 0.15f),
        GateType.Teleport => new Color(0.2f, 0.9f, 0.95f),
        _ => new Color(1f, 0.4f, 0.8f),
    };
}
