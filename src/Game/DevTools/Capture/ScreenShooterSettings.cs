namespace Cannonfall.Game.DevTools.Capture;

/// <summary>What the icon capture draws and where: the camera, the output sizes and a sub-folder of the captures folder.</summary>
public class ScreenShooterSettings
{
    public static string RELATIVE_PATH = "icons";

    public Camera? Camera;
    public List<ScreenshotConfig> ScreenshotConfigs = new() { new ScreenshotConfig("icon", 512, 512, ScreenshotConfig.Format.PNG) };
    public string Tag = "";
    public bool AppendTimestamp;
    public string SaveFolder = "";
}
