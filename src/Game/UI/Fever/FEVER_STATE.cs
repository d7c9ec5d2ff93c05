/*
 * Names the gauge's phases, which UIPanelFever.OnUpdate steps through frame by frame.
 */
namespace Cannonfall.Game.UI.Fever;

public enum FEVER_STATE { INCREMENT = 0, DECREMENT = 1, IN_FEVER = 2, PAUSE = 3, IDLE = 4 }
