namespace Cannonfall.Game.DevTools.Capture;

/// <summary>One output of the icon capture: its name, size and file type.</summary>
public class ScreenshotConfig
{
    public enum Format { PNG = 0, JPG = 1 }

    public string Name = "";
    public int Width = 512;
    public int Height = 512;
    public Format Type = Format.PNG;

    public ScreenshotConfig() { }

    public ScreenshotConfig(string name, int width, int height, Format type)
    {
        Name = name;
        Width = width;
        Height = height;
        Type = type;
    }
}
