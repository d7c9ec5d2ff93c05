/*
 * Checks how the desktop arguments become launch settings, in the two steps the code keeps apart.
 * LaunchOptions.Parse takes the arguments and a default data folder and collects problems in
 * Errors without creating anything. TryPrepareDataDir then checks or creates the chosen folder and
 * gives its refusal as text, so a folder that cannot be used passes the first step and fails only
 * in the second.
 */
namespace Cannonfall.Game.Tests.Framework.Startup;

using Cannonfall.Game.Framework.Startup;

/// <summary>The desktop command line, read before any file is touched or the window opens.</summary>
public class LaunchOptionsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>
    /// An option that follows --data-dir is not taken as its value, yet the -1 after --fps is, and
    /// is refused for its range. The case ending in a space splits into "--data-dir=" and an empty
    /// argument, and must still report the empty value.
    /// </summary>
    [Theory]
    // arguments (split on spaces), a phrase the error must hold
    [InlineData("--datadir X", "unknown option --datadir")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --debug", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value, not an empty one")]
    [InlineData("--data-dir= ", "--data-dir needs a value, not an empty one")]
    [InlineData("--data-dir a --data-dir b", "--data-dir is given twice")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--debug=yes", "--debug takes no value")]
    [InlineData("--fps -1", "--fps expects a whole number from 0")]
    [InlineData("--fps sixty", "--fps expects a whole number")]
    [InlineData("--render-scale 5", "--render-scale expects a number from 0.25 to 1")]
    [InlineData("--render-scale NaN", "--render-scale expects a number")]
    [InlineData("--render-scale 0.1", "--render-scale expects a number")]
    [InlineData("--frames abc", "--frames expects a whole number from 1")]
    [InlineData("--frames 0", "--frames expects a whole number from 1")]
    [InlineData("--screenshot-frame -3", "--screenshot-frame expects")]
    [InlineData("--screenshot-frame 5", "--screenshot-frame needs --screenshot FILE")]
    [InlineData("--screenshot /nonexistent-cf-folder/deeper/a.png", "the folder /nonexistent-cf-folder/deeper does not exist")]
    [InlineData("--size 540", "--size expects WxH")]
    [InlineData("--size 10x10", "--size expects WxH")]
    [InlineData("--msaa 2", "--msaa expects 0 or 4")]
    [InlineData("--balls -5", "--balls expects")]
    [InlineData("--blur inf", "--blur expects")]
    [InlineData("--ads sometimes", "--ads expects simulated, unavailable or off")]
    [InlineData("--language klingon", "--language expects a language code")]
    public void A_command_line_it_cannot_use_is_refused_with_the_option_named(string args, string error)
    {
        var o = LaunchOptions.Parse(args.Split(' '), _dir);
        // One matching error is enough; a line may give several.
        Assert.Contains(o.Errors, e => e.Contains(error));
        Assert.False(Directory.Exists(_dir)); // nothing is created while the line is read
    }

    [Fact]
    public void A_good_command_line_gives_its_values()
    {
        var data = Path.Combine(_dir, "saves");
        // --DEBUG is in capitals to show that case does not matter in option names.
        var o = LaunchOptions.Parse(["--size", "360x640", "--data-dir", data, "--fps", "0", "--msaa", "0", "--render-scale", "0.5",
            "--frames", "30", "--screenshot", "a.png", "--ads", "off", "--language", "fr", "--DEBUG", "--demo", "--balls", "10"], _dir);
        Assert.Empty(o.Errors);
        // With --frames 30 and no --screenshot-frame, the screenshot is taken at frame 30. The
        // plain line below gives -1 for Frames and 60 for ScreenshotFrame.
        Assert.Equal((360, 640, data, 0, false, 0.5f, 30, 30, true), (o.Width, o.Height, o.DataDir, o.Fps, o.Msaa, o.RenderScale, o.Frames, o.ScreenshotFrame, o.Debug));
        Assert.Equal("off", o.CommandLine.Get("ads"));

        var plain = LaunchOptions.Parse([], _dir);
        Assert.Empty(plain.Errors);
        Assert.Equal((540, 960, _dir, 60, true, (float?)null, -1, 60), (plain.Width, plain.Height, plain.DataDir, plain.Fps, plain.Msaa, plain.RenderScale, plain.Frames, plain.ScreenshotFrame));
        // Help is set even though the other option is unknown.
        Assert.True(LaunchOptions.Parse(["--help", "--anything"], _dir).Help);
        // AUTO is accepted in capitals and gives null, the same as leaving the option out.
        var auto = LaunchOptions.Parse(["--render-scale", "AUTO"], _dir);
        Assert.Equal((0, (float?)null), (auto.Errors.Count, auto.RenderScale));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_cannot_be_created_is_said_before_the_window_opens()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "x");

        var onFile = LaunchOptions.Parse(["--data-dir", file], _dir);
        // Parse reports nothing here, although the path is a file; the refusal comes from the next
        // call.
        Assert.Empty(onFile.Errors);
        Assert.False(onFile.TryPrepareDataDir(out var problem));
        Assert.Contains(file + " is a file, not a folder", problem);

        // The parent of this folder is a file, so the folder cannot be made. The file must still
        // hold its "x" after both refusals.
        var under = LaunchOptions.Parse(["--data-dir", Path.Combine(file, "saves")], _dir);
        Assert.False(under.TryPrepareDataDir(out problem));
        Assert.Contains("cannot be created", problem);
        Assert.Equal("x", File.ReadAllText(file));

        var link = Path.Combine(_dir, "gone");
        // The link's target is missing. It must be refused without creating the target through the
        // link, which the last check on "nowhere" shows.
        File.CreateSymbolicLink(link, Path.Combine(_dir, "nowhere"));
        Assert.False(LaunchOptions.Parse(["--data-dir", link], _dir).TryPrepareDataDir(out problem));
        Assert.Contains(link + " is a link to a folder that does not exist", problem);
        Assert.False(Directory.Exists(Path.Combine(_dir, "nowhere")));

        // Neither "new" nor "saves" exists, so both levels have to be created.
        var fresh = LaunchOptions.Parse(["--data-dir", Path.Combine(_dir, "new", "saves")], _dir);
        Assert.True(fresh.TryPrepareDataDir(out _));
        Assert.True(Directory.Exists(fresh.DataDir));
    }
}
