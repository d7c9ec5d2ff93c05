namespace Cannonfall.Game.Framework.Device;

/// <summary>Vector and canvas-group helpers, the upgrade price constants and the night-mode preference.</summary>
public static class ProjectUtils
{
    public const int Price_start = 150;
    public const int Price_evolved = 50;
    public const int Price_evolved2 = 150;
    public const int Price_step = 1;
    public const int Price_step2 = 1;

    public const string NightModeKey = "isNightMode";

    public static Vector3 Divide(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    /// <summary>True when the target is not in front of <paramref name="transform"/> (at its side or behind).</summary>
    public static bool IsBehind(Transform target, Transform transform)
        => IsBehind(target.Position, transform.Position, transform.Forward);

    /// <summary>True when the target is not in front of a viewer at <paramref name="origin"/> facing <paramref name="forward"/>.</summary>
    public static bool IsBehind(Vector3 target, Vector3 origin, Vector3 forward)
    {
        var d = target - origin;
        float l = d.Length();
        if (l < 1e-6f) return true;
        return Vector3.Dot(d / l, forward) <= 0f;
    }

    public static void Enable(CanvasGroup cg)
    {
        cg.Alpha = 1f;
        cg.Interactable = true;
        cg.BlocksRaycasts = true;
    }

    public static void Disable(CanvasGroup cg)
    {
        cg.Alpha = 0f;
        cg.Interactable = false;
        cg.BlocksRaycasts = false;
    }

    /// <summary>Stored as the int 1 or 0; only 1 reads as on.</summary>
    public static bool isNightMode
    {
        get => Prefs.GetInt(NightModeKey, 0) == 1;
        set => Prefs.SetInt(NightModeKey, value ? 1 : 0);
    }
}
