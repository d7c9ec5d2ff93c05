namespace Cannonfall.Game.Framework.Input;

/// <summary>How the joystick base behaves: fixed where the finger landed, dragged along, or trailing as a swipe anchor.</summary>
public enum JOYSTICK_MODE { STATIC = 0, DRAG = 1, SWIPE = 2 }
