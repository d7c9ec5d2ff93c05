namespace Cannonfall.Game.UI.Settings;

/// <summary>Opens the studio's page in the system browser: one fixed https address, nothing taken from outside.</summary>
public class ButtonSocialPage : GridTopLeftElement
{
    public const string Address = "https://cannonfall.example/community";

    public void OnClicked()
    {
        if (IsSafeAddress(Address)) Application.OpenURL(Address);
        else Log.Error("Social page: " + Address + " is not an https address; not opened");
    }

    /// <summary>An absolute https address with a host and no spaces or control characters.</summary>
    public static bool IsSafeAddress(string address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0
           && !address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));
}
