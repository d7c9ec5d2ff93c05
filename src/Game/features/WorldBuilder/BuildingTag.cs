namespace Cannonfall.Game.WorldBuilding;

/// <summary>A price tag or badge on the builder's overlay that floats over a building's point on screen.</summary>
public class BuildingTag : Behaviour
{
    public Transform? anchor;

    protected override void LateUpdate()
    {
        if (anchor is not { IsAlive: true } a || Camera.Main is not { } cam) return;
        var s = cam.WorldToScreenPoint(a.Position);
        Transform.Position = new Vector3(s.X, s.Y, 0f);
    }
}
