namespace Cannonfall.Game.UI.Buttons;

/// <summary>Remembers the object's first local position when the hub wakes.</summary>
public class SavePositionAwakeAndResetOnEnable : Behaviour
{
    public Vector3 localPosition;
    public bool isInit;

    public void INIT()
    {
        if (isInit) return;
        localPosition = Transform.LocalPosition;
        isInit = true;
    }
}
