/*
 * Samples the curve in world space and answers distance queries from the stored chord lengths.
 * CurveExtract must run before GetPathLength, which fills the chord lists and span totals that
 * GetPathPoint walks; Awake and INIT keep that order and store the result in roadLength. The
 * control points must already be children by then, and moving them later calls for both steps
 * again. UpdateLineRenderer works from a second, evenly spaced set of samples that
 * InitLineRenderer takes through GetPathPoint.
 */
namespace Cannonfall.Game.Gameplay.Road;

/// <summary>
/// A road through its child control points as a uniform Catmull-Rom curve: sampled once at set-up, measured
/// by chord lengths, queried by distance along it, and drawable stretch by stretch with a line.
/// </summary>
public class RoadPath : Road
{
    public List<RoadPathPoint>? roadPathPointList;
    public Color pathColor = Color.Red;
    /// <summary>Samples per span, minus one.</summary>
    public int pathPrecision = 10;

    readonly List<LineSegmentPoint> lineSegmentPoints = new();
    float linerendererPrecision;

    public IReadOnlyList<LineSegmentPoint> LineSegmentPoints => lineSegmentPoints;

    protected override void Awake()
    {
        CurveExtract();
        roadLength = GetPathLength();
    }

    public override void INIT()
    {
        // A list that is already set means the curve has been sampled, so a call after Awake does
        // nothing.
        if (roadPathPointList is not null) return;
        CurveExtract();
        roadLength = GetPathLength();
    }

    public void CurveExtract()
    {
        roadPathPointList = GetComponentsInChildren<RoadPathPoint>();
        int n = roadPathPointList.Count;
        if (n > 0)
        {
            startPosition = roadPathPointList[0].Transform.Position;
            endPosition = roadPathPointList[n - 1].Transform.Position;
        }
        if (n < 2) return;
        for (int i = 0; i < n - 1; i++)
        {
            var (p0, p1, p2, p3) = Controls(i);
            var samples = roadPathPointList[i].segmentsPositions;
            samples.Clear();
            // Both ends are included, so a precision of 10 gives 11 samples and 10 chords, and the
            // last sample meets the next span's first.
            for (int j = 0; j <= pathPrecision; j++) samples.Add(CurveInterpolation(p0, p1, p2, p3, (float)j / pathPrecision));
        }
    }

    (Vector3? p0, Vector3 p1, Vector3 p2, Vector3? p3) Controls(int span)
    {
        var pts = roadPathPointList!;
        Vector3? p0 = span > 0 ? pts[span - 1].Transform.Position : null;
        Vector3? p3 = span + 2 < pts.Count ? pts[span + 2].Transform.Position : null;
        return (p0, pts[span].Transform.Position, pts[span + 1].Transform.Position, p3);
    }

    /// <summary>The curve between p1 and p2; a missing end point is mirrored from the other two.</summary>
    public static Vector3 CurveInterpolation(Vector3? p0, Vector3 p1, Vector3 p2, Vector3? p3, float t)
    {
        var a = p0 ?? 2f * p1 - p2;
        var d = p3 ?? 2f * p2 - p1;
        return new Vector3(
            CatmullInterpolate(a.X, p1.X, p2.X, d.X, t),
            CatmullInterpolate(a.Y, p1.Y, p2.Y, d.Y, t),
            CatmullInterpolate(a.Z, p1.Z, p2.Z, d.Z, t));
    }

    /// <summary>
    /// Gives y1 at mu = 0 and y2 at mu = 1, so the curve passes through its control points. Values
    /// 0, 0, 1, 1 at mu = 0.5 give -0.125 + 0.375 + 0.25 = 0.5.
    /// </summary>
    public static float CatmullInterpolate(float y0, float y1, float y2, float y3, float mu)
    {
        float mu2 = mu * mu;
        float a0 = -0.5f * y0 + 1.5f * y1 - 1.5f * y2 + 0.5f * y3;
        float a1 = y0 - 2.5f * y1 + 2f * y2 - 0.5f * y3;
        float a2 = -0.5f * y0 + 0.5f * y2;
        float a3 = y1;
        return a0 * mu * mu2 + a1 * mu2 + a2 * mu + a3;
    }

    public float GetPathLength()
    {
        if (roadPathPointList is null) CurveExtract();
        var pts = roadPathPointList!;
        float total = 0f;
        for (int i = 0; i < pts.Count - 1; i++)
        {
            var p = pts[i];
            p.segmentsLength.Clear();
            p.splinePortionLength = 0f;
            for (int j = 0; j + 1 < p.segmentsPositions.Count; j++)
            {
                float l = Vector3.Distance(p.segmentsPositions[j], p.segmentsPositions[j + 1]);
                p.segmentsLength.Add(l);
                p.splinePortionLength += l;
            }
            total += p.splinePortionLength;
        }
        return total;
    }

    /// <summary>The point at that distance along the road, the curve parameter taken by chord length in its span.</summary>
    public Vector3 GetPathPoint(float dist)
    {
        if (dist < 0f) return startPosition;
        if (dist >= roadLength) return endPosition;
        var pts = roadPathPointList!;
        float running = 0f;
        for (int i = 0; i < pts.Count - 1; i++)
        {
            float inSpan = 0f;
            foreach (var chord in pts[i].segmentsLength)
            {
                running += chord;
                inSpan += chord;
                // Getting past this test takes a chord longer than zero, so the span length
                // divided by below is above zero.
                if (running <= dist) continue;
                // Distance into this span: with 10 units of earlier spans, two chords of 2 and
                // dist 13, running is 14 and inSpan 4, so ds is 3 and the parameter 3 / 4.
                float ds = inSpan - (running - dist);
                var (p0, p1, p2, p3) = Controls(i);
                return CurveInterpolation(p0, p1, p2, p3, ds / pts[i].splinePortionLength);
            }
        }
        // Reached when rounding leaves the running sum at or just below a dist that is still under
        // roadLength.
        return endPosition;
    }

    public void InitLineRenderer(float precision)
    {
        lineSegmentPoints.Clear();
        if (roadLength <= 0f) return;
        // Precision must be above zero for the loop to advance. A length of 2.5 at precision 1
        // gives samples at 0, 1 and 2, then the end point at 2.5.
        for (float d = 0f; d < roadLength; d += precision) lineSegmentPoints.Add(new LineSegmentPoint(GetPathPoint(d), d));
        lineSegmentPoints.Add(new LineSegmentPoint(endPosition, roadLength));
    }

    /// <summary>Draws the stretch of road from start to end with the line; hides it when less than two points fall inside.</summary>
    public void UpdateLineRenderer(float start, float end, float precision)
    {
        if (precision <= 0f || line is null) return;
        // Samples are retaken only when the precision changes; after reshaping the curve, call
        // InitLineRenderer to refresh them.
        if (precision != linerendererPrecision)
        {
            linerendererPrecision = precision;
            InitLineRenderer(precision);
        }
        var points = new List<Vector3>();
        foreach (var s in lineSegmentPoints)
        {
            if (!(s.distance > start && s.distance < end)) continue;
            // The first sample inside brings the exact start point with it, so the count is 0 or
            // at least 2. No point is added at end: precision 1 from 2.5 to 5 draws 2.5, 3 and 4.
            if (points.Count == 0) points.Add(GetPathPoint(start));
            points.Add(s.pos);
        }
        // Set before SetPositions, whose rebuild bakes it into the texture coordinates.
        line.textureScale = new Vector2(2f * points.Count, 1f);
        if (points.Count < 2)
        {
            line.SceneObject.SetActive(false);
            return;
        }
        line.SceneObject.SetActive(true);
        line.SetPositions(points);
    }

    public void UpdateObstaclePositions(float speed) { }
}
