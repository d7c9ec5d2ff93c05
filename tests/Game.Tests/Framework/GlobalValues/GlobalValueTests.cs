/*
 * Covers global value assets: plain flags that mirror into other flags, and values kept in the
 * preferences under a key built from the asset's type and name. The codec tests write through
 * Value and compare the raw stored string, then feed broken strings in the other way. The last
 * test covers DisableIf, which reads such a flag to switch its object off.
 */
using Cannonfall.Engine;
using Cannonfall.Game;

namespace Cannonfall.Game.Tests.Framework.GlobalValues;

using Cannonfall.Game.Framework.GlobalValues;

public class GlobalValueTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Setting A reaches B but stops there, although B has its own list switched on, so a ring of
    /// assets cannot loop. D has a list entry but no switch, so E stays false.
    /// </summary>
    [Fact]
    public void Mirroring_goes_one_level_deep_and_only_with_the_list_switch()
    {
        var a = Asset.Create<GlobalBool>("A");
        var b = Asset.Create<GlobalBool>("B");
        var c = Asset.Create<GlobalBool>("C");
        a.useList = true; a.list.Add(b);
        b.useList = true; b.list.Add(c);
        a.Set(true);
        Assert.True(a.value && b.value);
        Assert.False(c.value);

        var d = Asset.Create<GlobalBool>("D");
        var e = Asset.Create<GlobalBool>("E");
        d.list.Add(e);
        d.Set(true);
        Assert.False(e.value);
    }

    /// <summary>
    /// The default counts only while no number is stored. Once one is, 1 reads as true and anything
    /// else tried, such as 2, as false, even with a default of true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Persisted_bool_reads_true_only_for_one(int? stored, bool defaultValue, bool expected)
    {
        var flag = Asset.Create<GlobalPlayerPrefsBool>("Music", f => f.defaultValue = defaultValue);
        // The null case leaves the key absent, which is not the same as storing 0.
        if (stored is int s) Prefs.SetInt(flag.NAME, s);
        Assert.Equal("GlobalPlayerPrefsBool_Music", flag.NAME);
        Assert.Equal(expected, flag.value);
    }

    [Fact]
    public void List_codecs_store_the_documented_forms()
    {
        var ints = Asset.Create<GlobalPlayerPrefsListInt>("Ints");
        ints.Value = new List<int>();
        // An empty list is still stored as its type byte, so it differs from a key that was never
        // written.
        Assert.Equal(Convert.ToBase64String(new byte[] { 1 }), Prefs.GetString("GlobalPlayerPrefsLIST<INT>_Ints"));
        Assert.Empty(ints.Value);
        ints.Value = new List<int> { 1, -2, 300000 };
        Assert.Equal(new[] { 1, -2, 300000 }, ints.Value);
        // The type byte 1 comes first, then four bytes per number with the lowest first: -2 is FE
        // FF FF FF, and 300000 is hex 493E0, stored as E0 93 04 00.
        Assert.Equal(Convert.ToBase64String(new byte[] { 1, 1, 0, 0, 0, 0xFE, 0xFF, 0xFF, 0xFF, 0xE0, 0x93, 0x04, 0 }), Prefs.GetString(ints.NAME));

        var texts = Asset.Create<GlobalPlayerPrefsListString>("Texts");
        texts.Value = new List<string>();
        Assert.Equal(Convert.ToBase64String(new byte[] { 3 }) + "|", Prefs.GetString(texts.NAME));
        // The empty entry and the one with a bar inside must both survive, so entries cannot be
        // found by splitting at bars.
        texts.Value = new List<string> { "ab", "", "c|d" };
        Assert.Equal(new[] { "ab", "", "c|d" }, texts.Value);
    }

    /// <summary>
    /// 256 characters is one more than an entry may have. The whole write is refused with an error
    /// that names the 255 limit, so the earlier list stays readable.
    /// </summary>
    [Fact]
    public void A_too_long_text_stores_nothing_and_keeps_the_previous_list()
    {
        var texts = Asset.Create<GlobalPlayerPrefsListString>("Names");
        texts.Value = new List<string> { "kept" };
        texts.Value = new List<string> { new string('x', 256) };
        Assert.Equal(new[] { "kept" }, texts.Value);
        Assert.Contains(_host.Errors, e => e.Contains("255"));
    }

    [Theory]
    [InlineData("AQIAAA==")]          // 4 bytes: not 1 + 4n
    [InlineData("AgEAAAA=")]          // wrong type byte
    [InlineData("not base64 !")]
    public void Unreadable_int_lists_read_empty_and_are_left_in_place(string stored)
    {
        var ints = Asset.Create<GlobalPlayerPrefsListInt>("Broken");
        Prefs.SetString(ints.NAME, stored);
        Assert.Empty(ints.Value);
        // Reading must not clear or rewrite the bad string; it only reports an error and returns
        // an empty list.
        Assert.Equal(stored, Prefs.GetString(ints.NAME));
        Assert.NotEmpty(_host.Errors);
    }

    [Theory]
    [InlineData("Aw|x")]         // bar before the fifth character
    [InlineData("AwU=|abc")]     // entry length runs past the end
    [InlineData("AQ==|abc")]     // wrong type byte
    public void Unreadable_text_lists_read_empty(string stored)
    {
        var texts = Asset.Create<GlobalPlayerPrefsListString>("BrokenTexts");
        Prefs.SetString(texts.NAME, stored);
        Assert.Empty(texts.Value);
    }

    /// <summary>
    /// The condition is read after activation, not at every frame. A true one deactivates the
    /// object without destroying it; one that turns true later goes unnoticed until the object is
    /// activated again.
    /// </summary>
    [Fact]
    public void DisableIf_checks_once_per_activation()
    {
        _host.LoadEmptyScene("s");
        var showCond = Asset.Create<GlobalBool>("showCond");
        var hideCond = Asset.Create<GlobalBool>("hideCond");
        hideCond.value = true;
        var shown = new SceneObject("shown");
        shown.AddComponent<DisableIf>().condition = showCond;
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<DisableIf>().condition = hideCond;

        _host.Step();
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.True(hidden.IsAlive);

        showCond.value = true;
        _host.Step(3);
        Assert.True(shown.ActiveSelf); // stopped checking

        // Shown again while the condition still holds: the new activation checks once more.
        hidden.SetActive(true);
        _host.Step();
        Assert.False(hidden.ActiveSelf);
    }
}
