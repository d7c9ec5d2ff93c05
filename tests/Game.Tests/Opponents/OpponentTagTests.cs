/*
 * Tests how flag codes are parsed and matched to sprites, how an opponent's tag shows and follows
 * its target, and how the flag widget reveals itself. The Flags helper builds small flag assets
 * for the parsing tests, while the tag and listing tests use the shared OpponentAssets. The tag
 * test replaces the static nickname pool before INIT, since the tag takes its name from there. The
 * widget test steps the host to let the turn play out.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Opponents;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Opponents;
using Cannonfall.Game.Opponents.Leaderboard;
using Cannonfall.Game.Opponents.Tags;

public sealed class OpponentTagTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public OpponentTagTests() => _host.LoadEmptyScene();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The listing and sprites must be in place before ParseFlagList runs. Afterwards countries
    /// holds the codes and stringList the sprite names.
    /// </summary>
    static FlagsSO Flags(string listing, params string[] sprites)
    {
        var f = Asset.Create<FlagsSO>("Flags");
        f.textFile = listing;
        foreach (var s in sprites) f.spriteList.Add(Sprites.Get(s)!);
        f.ParseFlagList();
        return f;
    }

    /// <summary>
    /// A code is the two characters after the marker, so "flag-deflag-fr" gives de and fr without a
    /// separator. The empty expectation becomes an empty array because empty entries are removed.
    /// </summary>
    [Theory]
    [InlineData("Flags:\nflag-us\nflag-cn\nflag-jp", "us,cn,jp")]
    [InlineData("flag-us flag-cn flag-jp", "cn,jp")] // an entry at the very start is not taken
    [InlineData("x flag-deflag-fr", "de,fr")]
    [InlineData("no flags here", "")]
    public void ParseFlagList_reads_each_code_after_the_marker(string listing, string codes)
        => Assert.Equal(codes.Split(',', StringSplitOptions.RemoveEmptyEntries), Flags(listing).countries);

    [Fact]
    public void A_code_finds_its_sprite_and_a_missing_code_a_random_one()
    {
        var f = Flags("Flags: flag-us flag-cn", "flag-us", "flag-cn");
        Assert.Equal(new[] { "flag-us", "flag-cn" }, f.stringList);
        Assert.Equal("flag-us", f.GetFlagFromCountry("us"));
        Assert.Equal("flag-cn", f.GetFlagFromCountry("cn"));
        // "eu" has no sprite here, so the pick is random and only membership can be checked;
        // twenty draws make a stray result more likely to show.
        for (int i = 0; i < 20; i++) Assert.Contains(f.GetFlagFromCountry("eu"), f.stringList);
    }

    [Fact]
    public void A_tag_writes_its_flag_and_name_and_follows_its_target_above_it()
    {
        var nicknames = Asset.Create<GlobalListString>("pool");
        nicknames.value = new List<string> { "Nova", "Bolt" };
        Nickname.nicknames = nicknames;
        var template = OpponentAssets.TagTemplate();
        var target = new SceneObject("Opponent").Transform;
        target.Position = new Vector3(2, 1, 5);
        var tag = EngineObject.Instantiate(template).INIT(target);
        Assert.Equal("Nova", tag.nickname);
        // The country is drawn at random, so the test checks where it came from and then builds
        // the expected text from the tag's own choice.
        Assert.Contains(tag.country, OpponentAssets.Flags.countries.Concat(FlagAndNicknameInGame.CountryTable));
        Assert.Equal("<sprite name=\"" + OpponentAssets.Flags.GetFlagFromCountry(tag.country) + "\">Nova", tag.nicknameText!.Text);
        Assert.True(tag.SceneObject.ActiveSelf && tag.isSpawned);

        target.Position = new Vector3(-1, 0, 9);
        tag.ONUpdate(false);
        // X and Z are copied from the target and Y is raised by 3.5, here from 0 to 3.5.
        Assert.Equal(new Vector3(-1, 3.5f, 9), tag.Transform.Position);
        tag.OnDespawned();
        // After OnDespawned the tag must stay put: a tag still following would move to (0, 3.5,
        // 0).
        target.Position = Vector3.Zero;
        tag.ONUpdate(true);
        Assert.Equal(new Vector3(-1, 3.5f, 9), tag.Transform.Position);
    }

    [Fact]
    public void The_shipped_listing_names_a_drawn_flag_for_every_table_code()
    {
        var f = OpponentAssets.Flags;
        Assert.Equal(FlagAndNicknameInGame.CountryTable.Distinct().Order(), f.countries.Order());
        // A code without a picture would get a random flag, so the exact name is compared for each
        // code.
        Assert.All(f.countries, c => Assert.Equal("flag-" + c, f.GetFlagFromCountry(c)));
        Assert.NotNull(LeaderboardScreen.Flag("zz")); // a code with no picture gets the fallback
        Assert.Equal("flag-none", LeaderboardScreen.Flag("zz")!.Name);
    }

    [Fact]
    public void A_flag_widget_waits_hidden_and_shows_once()
    {
        var o = new SceneObject("Flag");
        // The object stays inactive until the widget's fields are set, so its activation code
        // finds them filled.
        o.SetActive(false);
        var pic = new SceneObject("Picture");
        pic.Transform.SetParent(o.Transform, false);
        var flag = o.AddComponent<Flag>();
        flag.rotationHidded = 90f;
        flag.rotationShowned = 0f;
        flag.transformToAnimate = pic.Transform;
        o.SetActive(true);
        Assert.Equal(Vector3.Zero, pic.Transform.LocalScale);
        flag.SHOW();
        Assert.Equal(Vector3.One, pic.Transform.LocalScale);
        _host.StepSeconds(0.2);
        // The half scale is a marker: a second SHOW that ran in full would set it back to one.
        pic.Transform.LocalScale = new Vector3(0.5f);
        flag.SHOW(); // the second call does nothing
        Assert.Equal(new Vector3(0.5f), pic.Transform.LocalScale);
        _host.StepSeconds(0.5);
        // By now 0.7 seconds have passed since the first SHOW, and the turn from 90 to 0 degrees
        // must have ended.
        Assert.Equal(0f, pic.Transform.LocalEulerAngles.Z, 1);
    }
}
