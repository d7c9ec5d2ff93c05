namespace Cannonfall.Game.Gameplay.Cameras;

using Cannonfall.Game.Framework.Events;

/// <summary>
/// The level's camera registry on the rig that holds the virtual cameras: the main camera's blending brain,
/// the camera live at the level start, and the short zoom played when an upgrade is bought.
/// </summary>
public class CameraManager : Behaviour
{
    /// <summary>Priority of the live camera; the others sit at <see cref="IdlePriority"/>.</summary>
    public const int LivePriority = 10;
    public const int IdlePriority = 0;

    public const float UpgradeZoomDepth = 15f;

    [ResetOnShutdown] public static CameraManager? m_instance;

    public CameraBrain? m_camera;
    public CameraLink? m_link;
    public GKGameEvent? OnAnimCamUpgradeUICompleted;
    /// <summary>The follow point the start camera tracks.</summary>
    public CameraTarget? target;

    UpgradeZoom? _zoom;

    public static CameraBrain? CameraBrain => m_instance?.m_camera;
    public static CameraLink? CameraLink => m_instance?.m_link;

    protected override void Awake() => m_instance = this;

    /// <summary>The live rig's start camera follows this object from now on (see <see cref="StartFollowing"/>).</summary>
    public static void Follow(Transform? cannon) => m_instance?.StartFollowing(cannon);

    /// <summary>
    /// The start camera follows this object (the cannon) from now on, snapping to it first. A scene builder
    /// calls it on the rig it built: awakes run after the build, so the static registry is not set yet there.
    /// </summary>
    public void StartFollowing(Transform? cannon)
    {
        if (target is not { } t) return;
        t.target = cannon;
        t.Snap();
        m_link?.camera?.ResetDamping();
    }

    protected override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>
    /// Makes <paramref name="target"/> the live camera: the brain's blend time comes from the table for the pair,
    /// the current camera drops to idle and the target goes live. Switching to the camera already live changes
    /// nothing. Returns the camera now current.
    /// </summary>
    public static CameraLink? Switch(CameraLink? current, CameraLink? target, CameraBlendSettings? table)
    {
        if (target is null || ReferenceEquals(current, target)) return current;
        if (CameraBrain is { } brain)
            brain.DefaultBlendTime = current is null || table is null
                ? CameraBlendSettings.DefaultDuration
                : table.Duration(current.cameraType, target.cameraType);
        if (current?.camera is { } old) old.Priority = IdlePriority;
        if (target.camera is { } next) next.Priority = LivePriority;
        return target;
    }

    /// <summary>
    /// An upgrade was bought: the rig pulls back 15 in z and shrinks by 0.5 over a second, then comes back;
    /// 0.1 s of real time after it is back the completion event is raised. Moves are relative, so a second
    /// purchase during the zoom plays on top of the first. The upgrade's name does not matter.
    /// </summary>
    public void OnUpgradeCompetence(string upgradeName) => (_zoom ??= new UpgradeZoom(Transform, UpgradeZoomDepth)).Play(OnAnimCamUpgradeUICompleted);
}
