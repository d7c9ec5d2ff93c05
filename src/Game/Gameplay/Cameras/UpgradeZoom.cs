namespace Cannonfall.Game.Gameplay.Cameras;

using Cannonfall.Game.Framework.Events;

/// <summary>
/// The upgrade zoom on one rig: out by a depth in z and -0.5 in scale over a second, back over a second, then
/// its completion event 0.1 s later in real time. Zooms started while one runs play on top of it; when the last
/// one is back the rig is put exactly where it rested, so overlapping relative moves cannot leave it shrunk.
/// </summary>
internal sealed class UpgradeZoom(Transform rig, float depth)
{
    public const float Scale = 0.5f;
    public const float Duration = 1f;
    public const float EventDelay = 0.1f;

    int _running;
    Vector3 _restPosition, _restScale;

    public void Play(GKGameEvent? completed)
    {
        if (!rig.IsAlive) return;
        if (_running++ == 0)
        {
            _restPosition = rig.Position;
            _restScale = rig.LocalScale;
        }
        if (depth != 0f) rig.DOMoveZ(-depth, Duration).SetRelative();
        rig.DOScale(new Vector3(-Scale), Duration).SetRelative().OnComplete(() =>
        {
            if (depth != 0f) rig.DOMoveZ(depth, Duration).SetRelative();
            rig.DOScale(new Vector3(Scale), Duration).SetRelative().OnComplete(() =>
            {
                if (--_running == 0 && rig.IsAlive)
                {
                    rig.Position = _restPosition;
                    rig.LocalScale = _restScale;
                }
                Tweens.DelayedCall(EventDelay, () => completed?.Raise(), realTime: true);
            });
        });
    }
}
