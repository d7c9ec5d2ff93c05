namespace Cannonfall.Game.Gameplay;

/// <summary>A frame-rate profile: target rate, fixed step and the longest frame the game time follows.</summary>
[Serializable]
public sealed class FpsSettings
{
    public int targetFrameRate = 60;
    public float fixedDeltaTime = 1f / 60f;
    public float maximumDeltaTime = 1f / 3f;

    public void Apply()
    {
        Application.TargetFrameRate = targetFrameRate;
        if (fixedDeltaTime > 0f) Time.FixedDeltaTime = fixedDeltaTime;
        if (maximumDeltaTime > 0f) Time.MaximumDeltaTime = maximumDeltaTime;
    }
}
