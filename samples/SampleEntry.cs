using System.Globalization;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Rendering;
using Cannonfall.Samples.Rendering;
using Cannonfall.Samples.UI;

namespace Cannonfall.Samples;

/// <summary>What the desktop executable calls (by name, it does not reference this library) for the demo flags.</summary>
public static class SampleEntry
{
    /// <summary>Opens the demo the command line asks for; false when it asks for none.</summary>
    public static bool Start(CommandLine cl)
    {
        if (cl.Has("ui-demo"))
        {
            UiDemo.Start();
            return true;
        }
        if (!cl.Has("demo")) return false;
        int balls = int.TryParse(cl.Get("balls"), out var b) && b >= 0 ? b : 2000;
        RenderDemo.Register(0, balls, effects: !cl.Has("no-effects"));
        SceneManager.LoadScene(0);
        if (float.TryParse(cl.Get("blur"), CultureInfo.InvariantCulture, out var blur) && Camera.Main is { } cam)
            cam.SceneObject.AddComponent<BlurEffect>().BlurSize = blur;
        return true;
    }
}
