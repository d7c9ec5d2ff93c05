namespace Cannonfall.Game.Features.WorldBuilder;

/// <summary>
/// Moves the level's virtual camera for the world builder. While it holds the camera the camera stops
/// following the cannon; handing it back restores the follow.
/// </summary>
public class WorldBuilderCamera : Behaviour
{
    public Vector3 startPosition;
    public float startRotationX;

    Transform? _follow;
    bool _holding;

    VirtualCamera? Vcam => GetComponent<VirtualCamera>();

    /// <summary>Stops the follow so tweens can place the camera.</summary>
    public void Hold()
    {
        if (_holding) return;
        _holding = true;
        if (Vcam is { } v)
        {
            _follow = v.Follow;
            v.Follow = null;
        }
    }

    public void Release()
    {
        if (!_holding) return;
        _holding = false;
        if (Vcam is { } v) v.Follow = _follow;
        _follow = null;
    }

    public void FocusBuilding(Building building)
    {
        Hold();
        startPosition = Transform.Position;
        startRotationX = Transform.EulerAngles.X;
        float s = building.cameraScale;
        Tweens.Kill(Transform);
        Transform.DOMove(building.Transform.Position + new Vector3(0, 10f * s, -10f * s), 0.5f).SetEase(Ease.OutCirc).SetTarget(Transform);
        Transform.DORotate(new Vector3(50, 0, 0), 0.5f).SetEase(Ease.OutCirc).SetTarget(Transform);
    }

    public void GoBackToStartPosition()
    {
        Tweens.Kill(Transform);
        Transform.DOMove(startPosition, 0.5f).SetEase(Ease.OutCirc).SetTarget(Transform);
        Transform.DORotate(new Vector3(startRotationX, 0, 0), 0.5f).SetEase(Ease.OutCirc).SetTarget(Transform);
    }
}
