namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>Turns off, outside the editor, the flags meant only for the editor.</summary>
public class EditorGlobalboolToFalseOnMobile : Behaviour
{
    protected override void Awake()
    {
        if (Application.IsEditor) return;
        foreach (var b in Resources.LoadAll<GlobalBool>("EDITOR GLOBAL BOOL")) b.Set(false);
    }
}
