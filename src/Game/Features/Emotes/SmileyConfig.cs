namespace Cannonfall.Game.Features.Emotes;

/// <summary>The emote sprites the bubble draws from, per moment.</summary>
public sealed class SmileyConfig
{
    public List<Sprite> OpponentGetFirstSmileys = new();
    public List<Sprite> PlayerGetFirstSmileys = new();
    public List<Sprite> GameStartedSmileys = new();
}
