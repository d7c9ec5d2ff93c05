namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Input;

/// <summary>
/// The level's hook for the creative-test panel: the two sky gradient colours and a marker that follows the
/// thumb on the joystick, for recordings that show where the player touches.
/// </summary>
public class CreativeTest : Behaviour
{
    public const string TopProperty = "_Color2", BottomProperty = "_Color1";
    static readonly Vector3 Parked = new(-10000, -10000, 0);

    public RectTransform? playerTrackingPoint;
    public bool showThumbTracking;
    public GKJoystick? joystick;

    public Material? skyboxMat => GlobalVariables.instance?.skyboxMat ?? RenderSettings.Skybox;

    public Color GetTopGradientColor() => skyboxMat is { } m && m.TryGetColor(TopProperty, out var c) ? c : RenderSettings.SkyTop;
    public Color GetBottomGradientColor() => skyboxMat is { } m && m.TryGetColor(BottomProperty, out var c) ? c : RenderSettings.SkyBottom;

    /// <summary>Both ends at once; nothing while either colour is missing.</summary>
    public void ChangeBackGroundGradient(Color? topColor, Color? bottomColor)
    {
        if (topColor is not { } top || bottomColor is not { } bottom) return;
        SetSky(TopProperty, top);
        SetSky(BottomProperty, bottom);
    }

    public void ChangeBackGroundColor(Color color)
    {
        SetSky(TopProperty, color);
        SetSky(BottomProperty, color);
    }

    void SetSky(string property, Color c)
    {
        if (skyboxMat is { } m) m.SetColor(property, c);
        else if (property == TopProperty) RenderSettings.SkyTop = c;
        else RenderSettings.SkyBottom = c;
    }

    public void ShowThumbTracking(bool showThumb)
    {
        if (joystick is not { IsAlive: true }) joystick = EngineObject.FindObjectOfType<GKJoystick>();
        showThumbTracking = showThumb;
        // The joystick listens to fingers only while the marker needs it.
        joystick?.EnableJoystick(showThumb);
        playerTrackingPoint?.SceneObject.SetActive(showThumb);
    }

    protected override void LateUpdate()
    {
        if (playerTrackingPoint is null) return;
        bool follow = showThumbTracking && joystick is { IsAlive: true, touchDown: true };
        if (!follow) { playerTrackingPoint.Position = Parked; return; }
        var screen = joystick!.joystickPos;
        // The marker lives on a canvas: its world point under the finger's pixel.
        playerTrackingPoint.Position = playerTrackingPoint.SceneObject.GetComponentInParent<Canvas>() is { } canvas
            ? canvas.ScreenToWorldPoint(screen)
            : new Vector3(screen, 0);
    }

    // Hooks the panel may call that this game has no use for.
    public void INIT() { }
    public void HideFog(bool hide) { }
    public void ChangeGradientColors(Color? top, Color? bottom) { }
    public void ChangePlayerColors(Color? playerColor, Color? opponentColor) { }
    public void ShowPlayerTracking(bool show) { }
    public void ChangeSnapShotScale(float scale) { }
    public void OnCameraScaleChange(float scale) { }
}
