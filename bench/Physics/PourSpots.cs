using System.Numerics;

namespace Cannonfall.Bench.Physics;

/// <summary>
/// Where the pour sends a ball back in at the top: spots a ball's width apart over the box, taken in a fixed
/// shuffled order, and a spot taken again while the ball sent there before may not have fallen clear of it gets
/// the new ball stacked above that one. No ball is put inside another, so neither side spends the step parting
/// balls the bench laid into each other: the game parts them gently, bare Jitter at once, and the two scenes
/// would then do different work.
/// </summary>
public sealed class PourSpots
{
    const float Spacing = 0.5f;        // a ball's width, with room to spare
    const int Stride = 7919;           // prime: visits every spot once a round
    readonly float _reach;
    readonly int _side;
    readonly float[] _height;          // per spot, the height the last ball was sent in at
    readonly long[] _sentAt;           // and the step
    long _step;
    int _taken;

    public PourSpots(float reach)
    {
        _reach = reach;
        _side = (int)(2 * reach / Spacing) + 1;
        _height = new float[_side * _side];
        _sentAt = new long[_side * _side];
        Array.Fill(_sentAt, long.MinValue / 2);
    }

    public void NextStep() => _step++;

    /// <summary>A spot at the height or above it, for a ball sent in falling at the speed.</summary>
    public Vector3 Take(float height, float speed, float dt)
    {
        int spot = (int)((long)_taken++ * Stride % _height.Length);
        // The ball sent here before has fallen at least at the speed it was sent in with.
        float before = _height[spot] - speed * dt * (_step - _sentAt[spot]);
        float y = MathF.Max(height, before + Spacing);
        _height[spot] = y;
        _sentAt[spot] = _step;
        return new Vector3(-_reach + spot % _side * Spacing, y, -_reach + spot / _side * Spacing);
    }
}
