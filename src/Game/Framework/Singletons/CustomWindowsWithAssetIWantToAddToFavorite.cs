namespace Cannonfall.Game.Framework.Singletons;

/// <summary>Lists favourite assets for the people who edit them; registers like any settings asset.</summary>
public class CustomWindowsWithAssetIWantToAddToFavorite : SOSingleton<CustomWindowsWithAssetIWantToAddToFavorite>
{
}
