using BenchmarkDotNet.Attributes;
using Cannonfall.Game;
using Cannonfall.Game.DevTools.Capture;

namespace Cannonfall.Bench.Capture;

/// <summary>
/// What one ICON press costs after the read-back: a 512x512 picture encoded as PNG and as JPG. The capture
/// texture itself is made once per size for the run, so these allocations are all a press adds, and the
/// collector takes them back.
/// </summary>
[MemoryDiagnoser]
public class IconEncodeBench
{
    const int Size = 512;
    byte[] _pixels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _pixels = new byte[Size * Size * 4];
        var random = new Random(7);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int at = (y * Size + x) * 4;
            // A sky gradient over a level-like pattern, with a little noise as a real frame has.
            _pixels[at] = (byte)(x / 2 + random.Next(8));
            _pixels[at + 1] = (byte)(y / 2);
            _pixels[at + 2] = (byte)((x / 32 + y / 32) % 2 == 0 ? 200 : 60);
            _pixels[at + 3] = 255;
        }
    }

    [Benchmark(Baseline = true)]
    public int Png() => PngEncoder.Encode(_pixels, Size, Size).Length;

    [Benchmark]
    public int Jpg() => JpegEncoder.Encode(_pixels, Size, Size).Length;
}
