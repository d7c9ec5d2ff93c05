namespace Cannonfall.Game;

/// <summary>Effect name to pooled sound template, kept in the order it was authored.</summary>
public class SoundFXDictionary : EngineSerializedDictionary<string, GKAudioSource?>
{
}
