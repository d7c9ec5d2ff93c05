namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>Marks the object that holds a confetti layer.</summary>
public class Confettis : Behaviour { }
