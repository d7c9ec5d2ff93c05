namespace Cannonfall.Game;

// The level sequence lists these per-level pictures (LevelManager.levelIconList); the picture itself and its
// operations live in the other half of the class.
public partial class UILevelDataSO
{
}
