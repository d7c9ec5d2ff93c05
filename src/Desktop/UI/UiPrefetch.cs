using Cannonfall.Engine.UI;

namespace Cannonfall.Desktop.UI;

/// <summary>
/// What the first frame's UI needs from disk, read on workers from launch while the window opens: the default
/// atlas's picture (decoded, with mipmaps) and the font files (opened, the main one's pages rasterising).
/// Nothing here touches the GPU or the engine's state; the UI renderer takes it all on the main thread.
/// </summary>
public sealed class UiPrefetch
{
    public required string AssetsPath { get; init; }
    public required Task<RaylibFontFace.FontFiles> Fonts { get; init; }
    /// <summary>The atlas picture's asset path and its reading, or null when the index names none it can use.</summary>
    public required Task<(string Relative, Task<TextureCache.Decoded> Reading)?> Atlas { get; init; }

    public static UiPrefetch Start(string assetsPath) => new()
    {
        AssetsPath = assetsPath,
        Fonts = RaylibFontFace.FontFiles.Open(assetsPath),
        Atlas = Task.Run(() => Sprites.ReadTexturePath(Path.Combine(assetsPath, Sprites.DefaultAtlas), Sprites.DefaultAtlas) is { } relative
            ? (relative, TextureCache.ReadAhead(assetsPath, relative))
            : ((string, Task<TextureCache.Decoded>)?)null),
    };
}
