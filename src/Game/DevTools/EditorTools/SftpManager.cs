using System.Text.Json;

namespace Cannonfall.Game.DevTools.EditorTools;

/// <summary>
/// Settings of the editor's upload tool: two file servers with their accounts, read from the local settings
/// file; nothing here connects. Passwords are never read from a file (a plain-text secret on disk): a file
/// that carries one is reported, and the upload tool asks for the password when it runs.
/// </summary>
public sealed class SftpManager
{
    public const string Section = "sftp";
    public const int DefaultPort = 22;

    public string _sftpHost = "";
    public int _sftpPort = DefaultPort;
    public string _sftpIdentifier = "";
    public string _sftpPassword = "";
    public string _sftpHost2 = "";
    public string _host2RootDirectory = "";
    public string _sftpIdentifier2 = "";
    public string _sftpPassword2 = "";

    public static SftpManager Load(string? file = null)
    {
        var s = new SftpManager();
        EditorToolsFile.ReadSection(file, Section, (f, p) =>
        {
            switch (p.Name)
            {
                case "host": EditorToolsFile.Text(f, p, ref s._sftpHost); break;
                case "identifier": EditorToolsFile.Text(f, p, ref s._sftpIdentifier); break;
                case "host2": EditorToolsFile.Text(f, p, ref s._sftpHost2); break;
                case "host2RootDirectory": EditorToolsFile.Text(f, p, ref s._host2RootDirectory); break;
                case "identifier2": EditorToolsFile.Text(f, p, ref s._sftpIdentifier2); break;
                case "port":
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var port) && port is > 0 and <= 65535) s._sftpPort = port;
                    else EditorToolsFile.Unusable(f, p);
                    break;
                case "password" or "password2":
                    Log.Warning("Editor tool settings " + f + ": '" + p.Name + "' ignored: passwords are not kept in settings files.");
                    break;
                default: EditorToolsFile.Unknown(f, p); break;
            }
        });
        return s;
    }
}
