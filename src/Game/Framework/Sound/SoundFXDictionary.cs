namespace Cannonfall.Game.Framework.Sound;

using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Store;

/// <summary>Effect name to pooled sound template, kept in the order it was authored.</summary>
public class SoundFXDictionary : EngineSerializedDictionary<string, GKAudioSource?>
{
}
