namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;

/// <summary>Where the finger is over time: edge to edge all the time, held at an edge or the middle, or a seeded wander.</summary>
public enum Aim { Sweep, Left, Right, Middle, Wander1, Wander2, Wander3 }

/// <summary>How long each frame lasts: a steady rate, none (a fast machine), or a busy machine's uneven frames.</summary>
public enum Rate { Fps60, Fps30, Fps15, Fps8, Uncapped, Jitter }

/// <summary>What one play gave: the end, when, the most balls at once and the score each section boxed.</summary>
public sealed record PlayResult(string? End, double Seconds, int PeakBalls, IReadOnlyList<int> Boxed)
{
    public override string ToString() =>
        (End ?? "no end") + " after " + Seconds.ToString("F0") + " s, peak " + PeakBalls + " balls, boxed " + string.Join("/", Boxed);
}

/// <summary>
/// A shipped level played in the real level scene by a finger that stays down and follows a path in time, at
/// a frame rate. Nothing here is shared between plays, so each play can run on its own.
/// </summary>
public static class LevelPlay
{
    /// <summary>Seconds a level may take: time for every section to be fired, settle and hand over.</summary>
    public static double LimitSeconds(int sections) => 15 + 60.0 * sections;

    /// <summary>The finger's x as a fraction of the window's width at a time.</summary>
    public static Func<double, double> PathOf(Aim aim)
    {
        switch (aim)
        {
            case Aim.Sweep:
                // Across and back in 3 s: the cannon hits both limits every sweep.
                return t => { double u = t / 1.5 % 2; return u < 1 ? u : 2 - u; };
            case Aim.Left: return _ => 0;
            case Aim.Right: return _ => 1;
            case Aim.Middle: return _ => 0.5;
            default:
                {
                    // A wander: a new place every 0.4 to 2 s, reached in a straight slide.
                    var rng = new Random(aim - Aim.Wander1 + 11);
                    var stops = new List<(double t, double x)> { (0, 0.5) };
                    for (double t = 0; t < 1000; ) stops.Add((t += 0.4 + rng.NextDouble() * 1.6, rng.NextDouble()));
                    return t =>
                    {
                        int i = stops.FindIndex(s => s.t > t);
                        var (t0, x0) = stops[i - 1];
                        var (t1, x1) = stops[i];
                        return x0 + (x1 - x0) * Math.Min(1, (t - t0) / Math.Min(0.5, t1 - t0));
                    };
                }
        }
    }

    /// <summary>The frame lengths of a rate, in seconds.</summary>
    public static Func<double> FramesOf(Rate rate)
    {
        switch (rate)
        {
            case Rate.Fps60: return () => 1 / 60.0;
            case Rate.Fps30: return () => 1 / 30.0;
            case Rate.Fps15: return () => 1 / 15.0;
            case Rate.Fps8: return () => 1 / 8.0;
            case Rate.Uncapped: return () => 1 / 240.0;
            default:
                {
                    // Mostly 60 to 20 frames a second, now and then a stall of a quarter second.
                    var rng = new Random(7);
                    return () => rng.Next(40) == 0 ? 0.25 : 1 / 60.0 + rng.NextDouble() * (1 / 20.0 - 1 / 60.0);
                }
        }
    }

    /// <summary>Plays the level file as level 1 until it is won or lost or its limit passes.</summary>
    public static PlayResult Play(string levelFileText, Aim aim, Rate rate, int sections)
    {
        // Blocks may get a random spread of health: the same draws every run.
        GlobalRandom.InitState(1000 + (int)aim);
        using var s = new LevelScene(Array.Empty<string>(), 0, "", levelFileText);
        var path = PathOf(aim);
        var frame = FramesOf(rate);
        var boxed = new List<int>();
        int peak = 0, section = s.Level.ActiveSectionIndex;
        double t = 0, limit = LimitSeconds(sections);
        var input = s.Host.Input;
        input.Position = new Vector2(Screen.Width / 2f, Screen.Height * 0.62f);
        input.Down = true;
        // The finger lands in the middle, then follows its path: the cannon slides by the finger's movement.
        s.Host.Step();
        while (t < limit && !s.Events.Any(e => e is "won" or "lost"))
        {
            double dt = frame();
            t += dt;
            input.Position = new Vector2((float)(path(t) * Screen.Width), Screen.Height * 0.62f);
            s.Host.Step(1, dt);
            if (s.Level.ActiveSectionIndex != section)
            {
                boxed.Add(s.Cannon.scoreReference);
                section = s.Level.ActiveSectionIndex;
            }
            peak = Math.Max(peak, s.Balls);
        }
        return new PlayResult(s.Events.FirstOrDefault(e => e is "won" or "lost"), t, peak, boxed);
    }
}
