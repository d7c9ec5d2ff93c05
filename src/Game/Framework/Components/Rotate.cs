/*
 * Turns the object each frame by RotationSpeed degrees per second about the axis chosen in Way.
 * Scaling by the frame time keeps the speed independent of frame rate: at 10 and a 0.02 s frame
 * the step is 0.2 degrees.
 */
namespace Cannonfall.Game.Framework.Components;

/// <summary>Spins its object about one local axis.</summary>
public class Rotate : Behaviour
{
    public enum Axis { AroundX = 0, AroundY = 1, AroundZ = 2 }

    public float RotationSpeed = 10f;
    public Axis Way = Axis.AroundY;

    protected override void Update()
    {
        float deg = RotationSpeed * Time.DeltaTime;
        switch (Way)
        {
            case Axis.AroundX: Transform.Rotate(new Vector3(deg, 0, 0)); break;
            case Axis.AroundY: Transform.Rotate(new Vector3(0, deg, 0)); break;
            case Axis.AroundZ: Transform.Rotate(new Vector3(0, 0, deg)); break;
        }
    }
}
