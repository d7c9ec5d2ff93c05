namespace Cannonfall.Game.Features.ChestRoom;

/// <summary>The row of keys of a visit: given at the start and at each refill, spent one per chest.</summary>
public class KeyArea : Behaviour
{
    public Func<Transform, KeyVisual>? keyTemplate;
    public List<KeyVisual> keys = new();

    public void SetKeys(int n)
    {
        foreach (var k in keys)
        {
            if (n <= 0) break;
            if (k.CanBeEnable()) n--;
        }
        // Only past the whole row are new keys made, and only as many as the row lacks.
        int missing = n - keys.Count;
        if (keyTemplate is null) return;
        for (int i = 0; i < missing; i++)
        {
            var k = keyTemplate(Transform);
            keys.Add(k);
            k.Enable();
        }
    }

    public bool UseAKey()
    {
        for (int i = keys.Count - 1; i >= 0; i--)
            if (keys[i].isKeyEnable) { keys[i].Disable(); return true; }
        return false;
    }

    public bool IsAKeyAvailable() => keys.Any(k => k.isKeyEnable);
}
