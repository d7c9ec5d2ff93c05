namespace Cannonfall.Game.Framework.Store;

/// <summary>
/// The record of a game-data server the original build described. This game sends nothing: no code reads
/// the address or the record, and the address has no value.
/// </summary>
public class DatabaseHandler : Behaviour
{
    [ResetOnShutdown("")] public static string _host = "";

    public class GameDataIn
    {
        public string game_name { get; set; } = "";
        public string bundle_id { get; set; } = "";
        public string last_bundle_version { get; set; } = "";
        public string apple_id { get; set; } = "";
    }
}
