using System.Numerics;

namespace Cannonfall.Engine.Input;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

/// <summary>
/// An on-screen stick over a round background. The stick follows the pointer up to the background's rim; its
/// offset over the rim's radius is the output (-1..1 a side), zero while the pointer is within the threshold of
/// the centre. With the base moving on drag, a pointer past the rim pulls the background along.
/// </summary>
public sealed class VirtualJoystick
{
    public RectTransform? Stick { get; private set; }
    public RectTransform? Background { get; private set; }
    /// <summary>Screen pixels around the centre that give no output.</summary>
    public int MovementThreshold { get; private set; } = 4;
    public bool MoveBaseOnDrag { get; private set; }
    public bool IsStarted { get; private set; }

    public float X { get; private set; }
    public float Y { get; private set; }
    /// <summary>Degrees anticlockwise from the right, 0..360; 0 with no output.</summary>
    public float Angle { get; private set; }

    public void Start(RectTransform? stick, RectTransform? background, int movementThreshold, bool moveBaseOnDrag)
    {
        Stick = stick;
        Background = background;
        MovementThreshold = Math.Max(0, movementThreshold);
        MoveBaseOnDrag = moveBaseOnDrag;
        IsStarted = true;
        Recenter();
    }

    /// <summary>Follows a pointer at the screen position (pixels, origin bottom-left); a frozen axis stays at 0.</summary>
    public void Move(Vector2 screen, bool freezeX, bool freezeY)
    {
        if (!IsStarted || !Live(Background)) return;
        Canvas.ForceUpdateCanvases();
        var rect = Background!.GetScreenRect();
        var centre = rect.Center;
        float radius = MathF.Max(1f, 0.5f * MathF.Min(rect.Width, rect.Height));
        var offset = screen - centre;
        if (freezeX) offset.X = 0f;
        if (freezeY) offset.Y = 0f;
        float dist = offset.Length();
        if (dist > radius)
        {
            var dir = offset / dist;
            if (MoveBaseOnDrag)
            {
                centre += dir * (dist - radius);
                MoveCentreTo(Background, centre);
            }
            offset = dir * radius;
            dist = radius;
        }
        if (Live(Stick)) MoveCentreTo(Stick!, centre + offset);
        if (dist <= MovementThreshold) SetOutput(Vector2.Zero);
        else SetOutput(offset / radius);
    }

    /// <summary>Puts the background's centre (and what it carries) under the screen position.</summary>
    public void MoveBaseTo(Vector2 screen)
    {
        if (!Live(Background)) return;
        Canvas.ForceUpdateCanvases();
        MoveCentreTo(Background!, screen);
    }

    /// <summary>The stick back on the background's centre and the output at rest.</summary>
    public void Recenter()
    {
        if (Live(Background) && Live(Stick))
        {
            Canvas.ForceUpdateCanvases();
            MoveCentreTo(Stick!, Background!.GetScreenRect().Center);
        }
        SetOutput(Vector2.Zero);
    }

    void SetOutput(Vector2 v)
    {
        X = v.X;
        Y = v.Y;
        Angle = v == Vector2.Zero ? 0f : (MathF.Atan2(v.Y, v.X) * 180f / MathF.PI + 360f) % 360f;
    }

    static void MoveCentreTo(RectTransform rt, Vector2 screen)
    {
        var now = rt.GetScreenRect().Center;
        var canvas = rt.RootCanvas;
        var delta = canvas is null ? new Vector3(screen - now, 0f) : canvas.ScreenToWorldPoint(screen) - canvas.ScreenToWorldPoint(now);
        rt.Position += delta;
    }

    static bool Live(RectTransform? rt) => rt is not null && rt.IsAlive && rt.SceneObject.IsAlive;
}
