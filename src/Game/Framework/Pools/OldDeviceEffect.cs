/*
 * Deactivates its object on enable when isOldDevice holds true; with no flag assigned, Awake only
 * disables this component and the object stays on.
 */
namespace Cannonfall.Game.Framework.Pools;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>An effect switched off on old devices.</summary>
public class SpecialEffect : Behaviour
{
    public GlobalBool? isOldDevice;

    protected override void Awake()
    {
        if (isOldDevice is null) Enabled = false;
    }

    protected override void OnEnable()
    {
        if (isOldDevice is { value: true }) SceneObject.SetActive(false);
    }
}
