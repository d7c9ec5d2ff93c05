namespace Cannonfall.Game;

/// <summary>The hidden cohort switch.</summary>
public class ButtonABTest : Behaviour
{
}
