namespace Cannonfall.Game;

/// <summary>The publisher services facade; everything behind it is local.</summary>
public static class OrvikZest
{
    public static string GetPlayerCohort() => Prefs.GetString("ABCohort", "");

    public static void SetPlayerCohort(string cohort) => Prefs.SetString("ABCohort", cohort ?? "");
}
