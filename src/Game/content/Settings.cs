namespace Cannonfall.Game.Content;

/// <summary>The settings assets the boot object registers, in order.</summary>
public static class Settings
{
    public static IEnumerable<SOSSingletonBase> All()
    {
        yield return GameAssets.Get<LevelManager>("Settings", "LevelManager");
        yield return GameAssets.Get<NicknameManager>("Settings", "NicknameManager");
    }
}
