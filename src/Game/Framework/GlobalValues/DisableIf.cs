namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>Hides its object on its first frame when the condition holds; otherwise turns itself off.</summary>
public class DisableIf : Behaviour
{
    public GlobalBool? condition;

    protected override void Update()
    {
        if (condition is null) { Log.Error("Missing reference: DisableIf on '" + Name + "' has no condition"); Enabled = false; return; }
        if (condition.value) SceneObject.SetActive(false);
        else Enabled = false;
    }
}
