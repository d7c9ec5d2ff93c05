using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

/// <summary>
/// A path through points, sampled once when its tween begins so that it is travelled at an even speed.
/// The curve passes through every point; the missing neighbours at the two ends are mirrored (2·p1 − p2).
/// </summary>
internal sealed class PathData
{
    internal readonly List<Vector3> Waypoints = new();
    internal readonly List<Vector3> Points = new();
    internal readonly List<float> Distances = new();   // arc length at each sample, Resolution samples per segment
    internal PathType Type;
    internal int Resolution = 10;
    internal float Length;

    int SamplesPerSegment => Type == PathType.Linear ? 1 : Math.Max(1, Resolution);

    internal void Clear()
    {
        Waypoints.Clear();
        Points.Clear();
        Distances.Clear();
        Length = 0f;
    }

    internal void Build(Vector3 start)
    {
        Points.Clear();
        Distances.Clear();
        Points.Add(start);
        foreach (var w in Waypoints)
            if (Vector3.DistanceSquared(w, Points[^1]) > 1e-10f) Points.Add(w);   // a repeated point is no segment

        int res = SamplesPerSegment;
        Distances.Add(0f);
        var prev = Points[0];
        float total = 0f;
        for (int s = 0; s < Points.Count - 1; s++)
            for (int j = 1; j <= res; j++)
            {
                var p = SegmentPoint(s, (float)j / res);
                total += Vector3.Distance(prev, p);
                Distances.Add(total);
                prev = p;
            }
        Length = total;
    }

    /// <summary>The point at a fraction of the path's length.</summary>
    internal Vector3 Evaluate(float progress)
    {
        if (Points.Count < 2 || Length <= 0f) return Points.Count == 0 ? Vector3.Zero : Points[^1];
        float d = MathUtil.Clamp01(progress) * Length;
        int last = Distances.Count - 1;
        if (d >= Distances[last]) return Points[^1];

        // The sample interval holding d.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (Distances[mid] <= d) lo = mid; else hi = mid;
        }
        float span = Distances[hi] - Distances[lo];
        float f = span > 0f ? (d - Distances[lo]) / span : 0f;
        int res = SamplesPerSegment;
        int segment = lo / res;
        return SegmentPoint(segment, ((lo - segment * res) + f) / res);
    }

    Vector3 SegmentPoint(int s, float mu)
    {
        var p1 = Points[s];
        var p2 = Points[s + 1];
        if (Type == PathType.Linear) return Vector3.Lerp(p1, p2, mu);
        var p0 = s > 0 ? Points[s - 1] : 2f * p1 - p2;
        var p3 = s + 2 < Points.Count ? Points[s + 2] : 2f * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, mu);
    }

    /// <summary>The uniform Catmull-Rom polynomial: p1 at mu 0, p2 at mu 1.</summary>
    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float mu)
    {
        var a0 = -0.5f * p0 + 1.5f * p1 - 1.5f * p2 + 0.5f * p3;
        var a1 = p0 - 2.5f * p1 + 2f * p2 - 0.5f * p3;
        var a2 = -0.5f * p0 + 0.5f * p2;
        float mu2 = mu * mu;
        return a0 * mu2 * mu + a1 * mu2 + a2 * mu + p1;
    }
}
