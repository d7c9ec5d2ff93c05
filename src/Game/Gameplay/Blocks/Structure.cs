/*
 * Listens for presses only while enabled. A press that began off the GUI and lands in the mesh's
 * screen rectangle hands this object's transform to MeshTriangulator.
 */
namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Gameplay.Triangulation;

/// <summary>A debug target: pressing on it blows its mesh apart into triangles.</summary>
public class Structure : Behaviour
{
    Action<Finger>? _onDown;

    protected override void OnEnable()
    {
        _onDown = OnFingerDown;
        Fingers.OnFingerDown.AddListener(_onDown);
    }

    protected override void OnDisable()
    {
        if (_onDown is not null) Fingers.OnFingerDown.RemoveListener(_onDown);
    }

    void OnFingerDown(Finger f)
    {
        if (f.StartedOverGui || !IsUnder(f.ScreenPosition)) return;
        MeshTriangulator.Triangulate(Transform);
    }

    /// <summary>Whether the screen point falls inside the screen box of the object's mesh.</summary>
    public bool IsUnder(Vector2 screen)
    {
        if (GetComponent<MeshRenderer>() is not { } r || Camera.Main is not { } cam) return false;
        var b = r.Bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick max over min for X, Y and Z, so 0 to 7 covers all eight
            // corners; i = 5 gives max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = cam.WorldToScreenPoint(corner);
            // A single corner at or behind the camera rejects the press, because its projection
            // could not bound the box.
            if (p.Z <= 0f) return false;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return screen.X >= minX && screen.X <= maxX && screen.Y >= minY && screen.Y <= maxY;
    }
}
