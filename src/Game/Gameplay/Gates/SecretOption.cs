namespace Cannonfall.Game.Gameplay.Gates;

/// <summary>What a secret gate can turn into.</summary>
public readonly record struct SecretOption(GateType Type, int Power);
