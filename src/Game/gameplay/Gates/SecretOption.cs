namespace Cannonfall.Game;

/// <summary>What a secret gate can turn into.</summary>
public readonly record struct SecretOption(GateType Type, int Power);
