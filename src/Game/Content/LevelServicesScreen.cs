using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.UI.RewardedVideo;

/// <summary>The level scene's service canvas: the revive offer and the connectivity indicator.</summary>
public static class LevelServicesScreen
{
    /// <summary>Over the level's HUD, under the pop-ups of the persistent scenes.</summary>
    public const int SortingOrder = 700;

    public static GKGameEventBool OnInternetStatusChanged => GameAssets.Event<GKGameEventBool>("OnInternetStatusChanged");
    public static GlobalBool InternetStatus => GameAssets.Value<GlobalBool>("InternetStatus");

    public static void Build()
    {
        var canvas = Canvas.Create("CANVAS LEVEL SERVICES", SortingOrder);
        ReviveScreen.Build(canvas.Transform);
        BuildInternetChecker(canvas.Transform);
    }

    /// <summary>A strip at the top that shows only when something reports the connection.</summary>
    public static GKInternetChecker BuildInternetChecker(Transform parent)
    {
        var go = SceneObject.CreateUI("INTERNET CHECKER", parent);
        go.SetActive(false);
        var checker = go.AddComponent<GKInternetChecker>();
        checker.OnInternetStatusChanged = OnInternetStatusChanged;
        checker.InternetStatus = InternetStatus;
        var strip = Node(go.Transform, "Indicator", At.TopCentre.Shift(0, -60).Sized(1080, 90)).SceneObject;
        Image.Add(strip, null, NoticeStrip);
        checker.text = Text(strip.Transform, "Label", "", 40f, Color.White, At.Centre.Sized(1040, 80));
        checker.canvasGO = strip;
        go.SetActive(true);
        return checker;
    }
}
