using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Feedback;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;
using Cannonfall.Tests;

/// <summary>A data folder that refuses writes, met in the running game: said once in the log and once on screen.</summary>
public class SaveProblemNoticeTests : DataFolderFixture
{
    public SaveProblemNoticeTests() : base("cf-saveproblem-") { }

    int Logged(string phrase) => Host.Logs.Count(l => l.message.Contains(phrase));

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_on_screen_and_once_in_the_log_while_the_game_goes_on()
    {
        Engine.Audio.Audio.Initialize(null);
        GameEntry.Start(new GameOptions());
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 900));
        var notice = SaveProblemNotice.instance!;
        Assert.False(notice.IsShown);

        var faults = new FaultyFileAccess { Unwritable = true };
        DataFile.Access = faults;
        // Changes every second, over several autosaves.
        bool seen = false;
        for (int s = 0; s < 20; s++)
        {
            Prefs.SetInt("ticks", s);
            BinaryPrefs.SetInt("ticks", s);
            Host.StepSeconds(1);
            seen |= notice.IsShown;
        }
        Assert.True(seen);
        Assert.Equal(1, Logged("Saving the preferences to"));
        Assert.Equal(1, Logged("Saving the key '"));
        Assert.Equal(1, Logged("Save problem notice shown"));
        Assert.False(notice.IsShown); // gone by itself; the level plays on
        Assert.Equal(SceneIndex.Level, SceneManager.GetActiveScene().BuildIndex);

        // Writable again, then refused again: the log has news, the player has already been told.
        faults.Unwritable = false;
        Prefs.SetInt("ticks", 100);
        Host.StepSeconds(Autosave.Interval + 1);
        Assert.Equal(100, Prefs.GetInt("ticks"));
        faults.Unwritable = true;
        Prefs.SetInt("ticks", 101);
        Host.StepSeconds(Autosave.Interval + 1);
        Assert.Equal(2, Logged("Saving the preferences to"));
        Assert.Equal(1, Logged("Save problem notice shown"));
        Assert.False(notice.IsShown);
    }
}
