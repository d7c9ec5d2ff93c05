namespace Cannonfall.Game;

/// <summary>The creative-test hook the game-flow base holds.</summary>
public class CreativeTest : Behaviour
{
}
