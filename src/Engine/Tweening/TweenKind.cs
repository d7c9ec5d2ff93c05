/*
 * Gives TweenCore the steps that differ by kind of tween. On the first render past the delay,
 * TweenCore calls Startup, which as a rule goes back through StartupFromTo to Read and stores
 * Start, End and Change in the core. Each later step eases the progress and calls Write, which
 * computes the value from those stored numbers, so rounding in the target does not build up. Write
 * gets progress twice: e is the eased position in this loop, and k is e plus the incremental loops
 * already done. When Startup returns false, Render marks the root tween lost and it ends without
 * callbacks.
 */
using System.Numerics;
using static Cannonfall.Engine.Tweening.TweenCore;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;
using Cannonfall.Engine.UI;

/// <summary>
/// What one kind of tween drives: how it reads its target's value, writes the value at a point of the tween,
/// and fixes its start. Each kind is one small class below, so a new kind is one class and one field here.
/// Values are packed in Vector4s (positions xyz, colours rgba, quaternions xyzw, floats x).
/// </summary>
internal abstract class TweenKind
{
    /// <summary>
    /// These instances are shared by all tweens of a kind, so a kind must hold no per-tween state;
    /// anything that changes during playback belongs in TweenCore, where Reset clears it for reuse.
    /// TweenCore also compares Kind with Sequence by reference, so a second SequenceKind instance
    /// would not be treated as a sequence.
    /// </summary>
    public static readonly TweenKind
        Sequence = new SequenceKind(), Delay = new DelayKind(),
        FloatGetSet = new FloatGetSetKind(), FloatValue = new FloatValueKind(), TimeScale = new TimeScaleKind(),
        Position = new PositionKind(), LocalPosition = new LocalPositionKind(), AnchorPosition = new AnchorPositionKind(), Scale = new ScaleKind(),
        RotationEuler = new RotationEulerKind(), LocalRotationEuler = new LocalRotationEulerKind(),
        RotationQuat = new RotationQuatKind(), LocalRotationQuat = new LocalRotationQuatKind(),
        Color = new ColorKind(), ColorAlpha = new ColorAlphaKind(), Alpha = new AlphaKind(), Fill = new FillKind(),
        MaterialColor = new MaterialColorKind(), MaterialAlpha = new MaterialAlphaKind(), MaterialFloat = new MaterialFloatKind(),
        PunchPosition = new PunchPositionKind(), PunchScale = new PunchScaleKind(), PunchRotation = new PunchRotationKind(),
        ShakePosition = new ShakePositionKind(), ShakeScale = new ShakeScaleKind(), ShakeRotation = new ShakeRotationKind(),
        Jump = new JumpKind(local: false), LocalJump = new JumpKind(local: true), Path = new PathKind(local: false), LocalPath = new PathKind(local: true);

    /// <summary>Fixes the start and end values when the tween begins; false when the target is gone.</summary>
    public virtual bool Startup(TweenCore c) => c.StartupFromTo();

    /// <summary>The target's value now.</summary>
    public abstract Vector4 Read(TweenCore c);

    /// <summary>Writes the value at eased progress <paramref name="e"/>; <paramref name="k"/> adds the incremental loops before it.</summary>
    public abstract void Write(TweenCore c, float e, float k, int loopsAdded);

    /// <summary>Whether From() and an explicit start make sense (not for shapes that start where the target is).</summary>
    public virtual bool SupportsFrom => true;

    /// <summary>The given (euler, for rotations) value as a value of this kind.</summary>
    public virtual Vector4 FromGiven(Vector4 given) => given;

    /// <summary>The kind a relative tween of this kind plays as.</summary>
    public virtual TweenKind WhenRelative => this;

    /// <summary>False when what the tween drives went away without being an engine object (another tween).</summary>
    public virtual bool TargetAlive(TweenCore c) => true;

    /// <summary>When the tween completes, before its completion callback.</summary>
    public virtual void Completed(TweenCore c) { }

    /// <summary>A tween that drives nothing itself: a sequence or a delay, eased linearly.</summary>
    public virtual bool DrivesNothing => false;

    // ---- containers ----

    sealed class SequenceKind : TweenKind
    {
        public override bool Startup(TweenCore c) => true;
        public override Vector4 Read(TweenCore c) => default;
        /// <summary>
        /// Render, ApplyStart and Rewind branch on this kind and move the child entries instead of
        /// calling Write.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) { }
        public override bool SupportsFrom => false;
        /// <summary>
        /// Makes Rent choose Ease.Linear over DefaultEase. A sequence's eased progress times its
        /// Duration is the local time of its children, so OutQuad would put a 2 second sequence at
        /// 1.5 seconds when only 1 has passed.
        /// </summary>
        public override bool DrivesNothing => true;
    }

    sealed class DelayKind : TweenKind
    {
        public override bool Startup(TweenCore c) => true;
        public override Vector4 Read(TweenCore c) => default;
        public override void Write(TweenCore c, float e, float k, int loopsAdded) { }
        public override bool SupportsFrom => false;
        public override bool DrivesNothing => true;
        /// <summary>
        /// Render calls this when the tween turns from not done to done, then checks Live, so a
        /// callback that kills its own tween also stops OnComplete.
        /// </summary>
        public override void Completed(TweenCore c) => c.Callback?.Invoke();
    }

    // ---- single floats ----

    sealed class FloatGetSetKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => new(c.Getter!(), 0, 0, 0);
        /// <summary>
        /// With Start 2, Change 3 and two incremental loops done, halfway through the third k is
        /// 2.5 and the setter gets 9.5. In the other loop types k equals e.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Setter!(c.Start.X + c.Change.X * k);
    }

    sealed class FloatValueKind : TweenKind
    {
        /// <summary>
        /// There is no getter to ask, so Start itself is the source and must be filled in before
        /// the tween starts; after a Reset it is 0.
        /// </summary>
        public override Vector4 Read(TweenCore c) => c.Start;
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Setter!(c.Start.X + c.Change.X * k);
    }

    sealed class TimeScaleKind : TweenKind
    {
        /// <summary>
        /// MarkKilled raises the generation, so the numbers stop matching as soon as the other
        /// tween is killed, even if its pooled object is already serving a new one.
        /// </summary>
        public override bool TargetAlive(TweenCore c) => c.Other is not null && c.Other.Generation == c.OtherGeneration;
        /// <summary>
        /// The check comes first because Read dereferences Other.
        /// </summary>
        public override bool Startup(TweenCore c) => TargetAlive(c) && c.StartupFromTo();
        public override Vector4 Read(TweenCore c) => new(c.Other!.TimeScale, 0, 0, 0);
        public override void Write(TweenCore c, float e, float k, int loopsAdded)
        {
            // The other tween can end between two steps, so the check is repeated on each write;
            // without it the speed of an unrelated tween reusing the object would change.
            if (!TargetAlive(c)) { c.Root.Lost = true; return; }
            c.Other!.TimeScale = c.Start.X + c.Change.X * k;
        }
    }

    sealed class AlphaKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => new(((IAlphaTarget)c.Target!).Alpha, 0, 0, 0);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => ((IAlphaTarget)c.Target!).Alpha = c.Start.X + c.Change.X * k;
    }

    sealed class FillKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => new(((IFillTarget)c.Target!).FillAmount, 0, 0, 0);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => ((IFillTarget)c.Target!).FillAmount = c.Start.X + c.Change.X * k;
    }

    // ---- transforms ----

    sealed class PositionKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.Position);
        /// <summary>
        /// The current position is read again on each write so that axes outside the mask keep what
        /// others gave them. An x tween (mask 1) and a y tween (mask 2) can therefore run on one
        /// transform together.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.Position = c.Masked(c.Tf.Position, V3(c.Start + c.Change * k));
    }

    sealed class LocalPositionKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.LocalPosition);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalPosition = c.Masked(c.Tf.LocalPosition, V3(c.Start + c.Change * k));
    }

    sealed class AnchorPositionKind : TweenKind
    {
        public override Vector4 Read(TweenCore c)
        {
            var a = ((RectTransform)c.Target!).AnchoredPosition;
            return new Vector4(a.X, a.Y, 0, 0);
        }

        public override void Write(TweenCore c, float e, float k, int loopsAdded)
        {
            var rt = (RectTransform)c.Target!;
            // Lifted to three components only to share Masked; z is dropped again, so a mask of 4
            // alone leaves the position as it was.
            var v = c.Masked(new Vector3(rt.AnchoredPosition, 0), V3(c.Start + c.Change * k));
            rt.AnchoredPosition = new Vector2(v.X, v.Y);
        }
    }

    sealed class ScaleKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.LocalScale);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalScale = c.Masked(c.Tf.LocalScale, V3(c.Start + c.Change * k));
    }

    // Shortest-way turns between quaternions; a relative turn adds euler degrees instead, so it can pass 360.
    sealed class RotationQuatKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => Q4(c.Tf.Rotation);
        /// <summary>
        /// Uses Start and End, since the component difference in Change is not a rotation. Passing
        /// k lets incremental loops turn on: from 0 to 90 degrees, k 1.5 gives 135.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.Rotation = Slerp(Q(c.Start), Q(c.End), k);
        public override Vector4 FromGiven(Vector4 given) => Q4(MathUtil.FromEuler(V3(given)));
        /// <summary>
        /// ResolveRotationMode swaps the kind before the first Read, so Start already holds euler
        /// angles when the given degrees are added. Swapping later would add degrees to quaternion
        /// components.
        /// </summary>
        public override TweenKind WhenRelative => RotationEuler;
    }

    sealed class LocalRotationQuatKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => Q4(c.Tf.LocalRotation);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalRotation = Slerp(Q(c.Start), Q(c.End), k);
        public override Vector4 FromGiven(Vector4 given) => Q4(MathUtil.FromEuler(V3(given)));
        /// <summary>
        /// Must be the local euler kind, or a relative turn would read and write world angles.
        /// </summary>
        public override TweenKind WhenRelative => LocalRotationEuler;
    }

    sealed class RotationEulerKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.EulerAngles);
        /// <summary>
        /// Passes e and the loop count apart, not k, so EulerAt can fold whole loops. Start 10 with
        /// Change 360 after 100 loops is 36010, which folds back to 10 before this loop's part is
        /// added.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.EulerAngles = c.EulerAt(e, loopsAdded);
    }

    sealed class LocalRotationEulerKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.LocalEulerAngles);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalEulerAngles = c.EulerAt(e, loopsAdded);
    }

    // Jumps and paths move the world or the local position, as made.
    static Vector3 Get(Transform t, bool local) => local ? t.LocalPosition : t.Position;

    /// <summary>
    /// Must choose the same space as Get, because what Get read at the start is the base for what
    /// is written here.
    /// </summary>
    static void Set(Transform t, bool local, Vector3 v)
    {
        if (local) t.LocalPosition = v;
        else t.Position = v;
    }

    sealed class JumpKind(bool local) : TweenKind
    {
        public override Vector4 Read(TweenCore c) => V4(Get(c.Tf, local));
        /// <summary>
        /// k moves the base point on through incremental loops, while e shapes the hops afresh in
        /// each loop. With Count 2 and Param1 3, e 0.25 is the middle of the first hop and lifts y
        /// by 3.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => Set(c.Tf, local, c.JumpAt(k, e));
    }

    sealed class PathKind(bool local) : TweenKind
    {
        /// <summary>
        /// The path is built from where the object stands when the tween begins, not when it was
        /// made, and Path must be set by then. Start and Change stay unused.
        /// </summary>
        public override bool Startup(TweenCore c) { c.Path!.Build(Get(c.Tf, local)); return true; }
        public override Vector4 Read(TweenCore c) => default;
        /// <summary>
        /// Takes e alone, so each incremental loop runs over the same path again.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => Set(c.Tf, local, c.Path!.Evaluate(e));
        public override bool SupportsFrom => false;
    }

    // ---- punches and shakes: they start where the target is and settle back there ----

    abstract class FromHereKind : TweenKind
    {
        /// <summary>
        /// Only Start is fixed. Given is the strength of the effect here, not an end value, so
        /// StartupFromTo must not run and turn it into End and Change.
        /// </summary>
        public override bool Startup(TweenCore c) { c.Start = Read(c); return true; }
        public override bool SupportsFrom => false;
    }

    sealed class PunchPositionKind : FromHereKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.LocalPosition);
        /// <summary>
        /// The shape is zero at both ends, so the object finishes exactly at Start. With Count 4, e
        /// 0.125 gives a sine of 1 times 0.875, and a Given y of 2 puts it 1.75 above Start.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalPosition = V3(c.Start) + V3(c.Given) * c.PunchShape(e);
    }

    sealed class PunchScaleKind : FromHereKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.LocalScale);
        /// <summary>
        /// The punch is added, not multiplied: the same Given looks half as strong on an object of
        /// scale 2 as on one of scale 1.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalScale = V3(c.Start) + V3(c.Given) * c.PunchShape(e);
    }

    sealed class PunchRotationKind : FromHereKind
    {
        public override Vector4 Read(TweenCore c) => Q4(c.Tf.LocalRotation);
        /// <summary>
        /// The offset stands on the right of the product, so it turns about the object's own axes
        /// at the start; swapping the factors would turn it about the parent's.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalRotation = Q(c.Start) * MathUtil.FromEuler(V3(c.Given) * c.PunchShape(e));
    }

    sealed class ShakePositionKind : FromHereKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.LocalPosition);
        /// <summary>
        /// ShakeOffset keeps its current segment in the core and rebuilds from Seed when progress
        /// goes back, so a yoyo retraces the same points. Its last point is zero, which brings the
        /// object back to Start.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalPosition = V3(c.Start) + c.ShakeOffset(e);
    }

    sealed class ShakeScaleKind : FromHereKind
    {
        public override Vector4 Read(TweenCore c) => V4(c.Tf.LocalScale);
        /// <summary>
        /// The offset is a random direction scaled by Given on each axis, so equal strengths still
        /// stretch the axes unevenly.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalScale = V3(c.Start) + c.ShakeOffset(e);
    }

    sealed class ShakeRotationKind : FromHereKind
    {
        public override Vector4 Read(TweenCore c) => Q4(c.Tf.LocalRotation);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => c.Tf.LocalRotation = Q(c.Start) * MathUtil.FromEuler(c.ShakeOffset(e));
    }

    // ---- colours ----

    sealed class ColorKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => C4(((IColorTarget)c.Target!).Color);
        /// <summary>
        /// Nothing is clamped here: an ease that overshoots or an incremental loop can hand the
        /// target channels beyond Start and End.
        /// </summary>
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => ((IColorTarget)c.Target!).Color = ToColor(c.Start + c.Change * k);
    }

    sealed class ColorAlphaKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => new(((IColorTarget)c.Target!).Color.A, 0, 0, 0);

        public override void Write(TweenCore c, float e, float k, int loopsAdded)
        {
            var t = (IColorTarget)c.Target!;
            // The colour is read afresh and only A replaced, so a change made to red, green or
            // blue during the fade survives. The alpha travels in X, as Read packed it.
            t.Color = t.Color with { A = c.Start.X + c.Change.X * k };
        }
    }

    sealed class MaterialColorKind : TweenKind
    {
        /// <summary>
        /// Property names the material value and is not filled in by Rent or Value, so it must be
        /// set before the first read.
        /// </summary>
        public override Vector4 Read(TweenCore c) => C4(((Material)c.Target!).GetColor(c.Property!));
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => ((Material)c.Target!).SetColor(c.Property!, ToColor(c.Start + c.Change * k));
    }

    sealed class MaterialAlphaKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => new(((Material)c.Target!).GetColor(c.Property!).A, 0, 0, 0);

        public override void Write(TweenCore c, float e, float k, int loopsAdded)
        {
            var m = (Material)c.Target!;
            // Reads the colour back on each write for the same reason as ColorAlphaKind; storing
            // the whole colour at the start would undo later changes to the other channels.
            m.SetColor(c.Property!, m.GetColor(c.Property!) with { A = c.Start.X + c.Change.X * k });
        }
    }

    sealed class MaterialFloatKind : TweenKind
    {
        public override Vector4 Read(TweenCore c) => new(((Material)c.Target!).GetFloat(c.Property!), 0, 0, 0);
        public override void Write(TweenCore c, float e, float k, int loopsAdded) => ((Material)c.Target!).SetFloat(c.Property!, c.Start.X + c.Change.X * k);
    }
}
