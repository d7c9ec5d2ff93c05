
/*
 * Checks the tester's long press that restarts the whole game inside one process. The test boots
 * to the level, leaves unsaved values, a held scene load and a pending delayed call behind, then
 * holds the trigger just short of and just past five seconds. Afterwards the values must be on
 * disk, the old persistent objects dead, and a second boot must run cleanly from the first scene.
 */
namespace Cannonfall.Game.Tests.Framework.GameFlow;

using Cannonfall.Game.Framework.Device;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;

public class RestartTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<int> _loads = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Root objects that live across scene loads. A restart must destroy the old ones and create
    /// exactly one of each; a leftover would show up as a count of 2.
    /// </summary>
    static readonly string[] Persistent =
    {
        "INIT SINGLETON SO", "ABTEST HANDLER", "ORVIK ZEST", "MENU MANAGER", "TIME MANAGER",
        "UPDATE MANAGER", "FIXED UPDATE MANAGER", "OLD DEVICE DETECTION",
    };

    /// <summary>
    /// The persistent scene is appended to the loaded ones so that objects kept across loads are
    /// counted too. Only root objects are looked at.
    /// </summary>
    static int Count(string name) => SceneManager.LoadedScenes.Append(SceneManager.PersistentScene)
        .SelectMany(s => s.GetRootObjects()).Count(o => o.Name == name);

    bool AtLevel() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level;

    /// <summary>The tester switch as a box in the middle of the level screen.</summary>
    static void AddTrigger()
    {
        var canvas = Canvas.Create("TESTER");
        var rt = (RectTransform)SceneObject.CreateUI("hold me", canvas.Transform).Transform;
        rt.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<ScreenRatioToolTrigger>();
    }

    /// <summary>
    /// Presses the screen centre, which the box from AddTrigger covers.
    /// </summary>
    void Hold(double seconds)
    {
        _host.PointerDown(Screen.Width / 2f, Screen.Height / 2f);
        _host.StepSeconds(seconds);
        _host.PointerUp();
    }

    [Fact]
    public void Holding_five_seconds_saves_tears_the_run_down_and_boots_again_from_the_start_scene()
    {
        GameEntry.Start(new GameOptions());
        SceneManager.SceneLoaded += (s, _) => _loads.Add(s.BuildIndex);
        Assert.True(_host.RunUntil(AtLevel, 600));
        // Keeps the instances themselves: after the restart a search by name would find their
        // replacements and hide a survivor.
        var before = Persistent.ToDictionary(n => n, n => SceneObject.Find(n));
        Assert.All(before, kv => Assert.True(kv.Value is not null, kv.Key + " before"));

        AddTrigger();
        Autosave.Interval = 1000; // only the restart may write the store here
        Prefs.SetInt("unsaved pref", 7);
        BinaryPrefs.SetInt("unsaved store key", 8);
        // A transition scene preloaded and held, as at the end of a level.
        SceneManager.LoadSceneAsync(SceneIndex.Transition).AllowSceneActivation = false;
        _host.Step();

        // Just under the limit, nothing may happen. Releasing also ends this hold, so the next one
        // has to last the full time by itself.
        Hold(4.9);
        Assert.True(AtLevel());
        Assert.False(SUtil.enableScreenRatioTool);

        // Drops anything logged during the first boot, leaving only the loads the restart causes.
        _loads.Clear();
        // Something of the old run still waiting (a fade, a delayed load) must not act on the new one.
        bool oldRunActed = false;
        // Due 5.5 s from now, while the hold ends at 5.1 s, so the call is still pending when the
        // old run is torn down.
        Tweens.DelayedCall(5.5f, () => oldRunActed = true);
        Hold(5.1);
        Assert.True(SUtil.enableScreenRatioTool);
        // Saved before anything was torn down.
        Assert.Contains("unsaved pref", File.ReadAllText(Prefs.FilePath!));
        Assert.True(File.Exists(BinaryUtility.GetFilePathFromKey("unsaved store key")));
        Assert.All(before, kv => Assert.False(kv.Value!.IsAlive, kv.Key + " survived the restart"));

        Assert.True(_host.RunUntil(AtLevel, 600));
        // Each boot scene loads once and in order. The held transition scene adds no entry, so its
        // preload did not come through into the new run.
        Assert.Equal(new[] { 0, 1, 2, 3 }, _loads);
        Assert.All(Persistent, n => Assert.Equal(1, Count(n)));
        Assert.Null(SceneObject.Find("TESTER"));
        Assert.Equal(8, BinaryPrefs.GetInt("unsaved store key"));
        Assert.False(oldRunActed);
        Assert.Empty(_host.Errors);
        Assert.Empty(_host.Warnings);
    }
}
