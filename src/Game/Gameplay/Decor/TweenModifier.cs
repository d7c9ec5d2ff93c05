namespace Cannonfall.Game.Gameplay.Decor;

/// <summary>Tween parameters a designer sets on scene objects; nothing reads them while the game runs.</summary>
public class TweenModifier : Behaviour
{
    public Vector3 originPosition;
    public float moveDistance = 1f;
    public float moveCoef = 1.5f;
    public Vector3 moveFactor = Vector3.One;
    public float duration = 1f;
    /// <summary>-1 loops for ever.</summary>
    public int loops = -1;
    public LoopType loopType = LoopType.Yoyo;
    public Vector2 delayMinMax;
    public Ease easing = Ease.Linear;
    public bool useAnimationCurve;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool relative = true;
    /// <summary>The scene's tween components these parameters are meant for.</summary>
    public List<Behaviour> tweenAnimations = new();
    public float distMin = 1e12f, distMax;
    public SceneObject? go;

    /// <summary>An editing aid: does nothing at run time.</summary>
    public void MoveObjectsFromCenter() { }
}
