/*
 * Checks how SftpManager.Load and SAVE_PROJECT.Load fill their records from one shared JSON file
 * at EditorToolsFile.DefaultPath. Each test creates the host's data folder, writes a file or
 * leaves it out, loads, and then compares the fields and the logged warnings. Values that cannot
 * be used leave their defaults in place and are reported with the file's path.
 */
namespace Cannonfall.Game.Tests.DevTools.EditorTools;

using Cannonfall.Game.DevTools.EditorTools;

/// <summary>The build and upload tools' settings: read from a local file, empty without one, never holding a password.</summary>
public class EditorToolSettingsTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// File.WriteAllText does not create folders, so callers create the data folder first.
    /// </summary>
    string Put(string json)
    {
        File.WriteAllText(EditorToolsFile.DefaultPath, json);
        return EditorToolsFile.DefaultPath;
    }

    [Fact]
    public void Without_a_local_file_there_is_no_server_account_or_password()
    {
        Directory.CreateDirectory(_host.DataDir);
        var sftp = SftpManager.Load();
        Assert.Equal(("", 22, "", "", "", "", "", ""), (sftp._sftpHost, sftp._sftpPort, sftp._sftpIdentifier, sftp._sftpPassword,
            sftp._sftpHost2, sftp._host2RootDirectory, sftp._sftpIdentifier2, sftp._sftpPassword2));
        Assert.Equal("", SAVE_PROJECT.Load().ip);
        Assert.Equal("Scripts Auto Generated/SoundFX.cs", SAVE_PROJECT.SoundFxNamePath);
        // A missing file is a normal state and is not warned about, unlike a broken one.
        Assert.Empty(_host.Warnings);
    }

    [Fact]
    public void The_local_file_fills_both_records_and_a_password_in_it_is_refused_without_being_repeated()
    {
        Directory.CreateDirectory(_host.DataDir);
        var file = Put("""
            { "saveProject": { "ip": "192.168.1.20" },
              "sftp": { "host": "files.example", "port": 2222, "identifier": "builder", "password": "hunter2-secret",
                        "host2": "second.example", "host2RootDirectory": "/builds", "identifier2": "b2", "password2": "other-secret" } }
            """);
        var sftp = SftpManager.Load();
        Assert.Equal(("files.example", 2222, "builder", "second.example", "/builds", "b2"),
            (sftp._sftpHost, sftp._sftpPort, sftp._sftpIdentifier, sftp._sftpHost2, sftp._host2RootDirectory, sftp._sftpIdentifier2));
        Assert.Equal(("", ""), (sftp._sftpPassword, sftp._sftpPassword2));
        // One warning for each of the two password fields, both naming the file.
        Assert.Equal(2, _host.Warnings.Count(w => w.Contains(file) && w.Contains("passwords are not kept")));
        // Both password values contain this word, so a single search covers the two of them in log
        // lines of any level.
        Assert.DoesNotContain(_host.Logs, l => l.message.Contains("secret"));
        Assert.Equal("192.168.1.20", SAVE_PROJECT.Load().ip);
    }

    /// <summary>
    /// 70000 is above the highest port, 65535, and a number is no host name; a port given as text
    /// is refused and not converted; an array cannot stand for the section; the last text is not
    /// JSON at all. The second column is what the warning must mention.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "sftp": { "port": 70000, "host": 5, "colour": 1 } }""", "'port'" },
        { """{ "sftp": { "port": "22" } }""", "'port'" },
        { """{ "sftp": [] }""", "'sftp' must be an object" },
        { "{{", "defaults" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void A_broken_file_is_reported_with_its_name_and_the_defaults_stay(string json, string said)
    {
        Directory.CreateDirectory(_host.DataDir);
        var file = Put(json);
        var sftp = SftpManager.Load();
        Assert.Equal(("", 22), (sftp._sftpHost, sftp._sftpPort));
        Assert.Contains(_host.Warnings, w => w.Contains(file) && w.Contains(said));
        Assert.True(File.Exists(file)); // the tester's file is left as it is
    }
}
