/*
 * Turns a position within a loop cycle into a value and writes it to the target. Startup settles
 * the start, end and change values, RenderCycle maps local time to eased progress, and Apply
 * evaluates the value and passes it to the setter. The arithmetic comes from a ValueOps picked by
 * value type, so TweenerCore itself holds no type-specific maths. Startup has to run before Apply,
 * which relies on changeValue; ApplyFrom comes earlier still and fixes both ends so that Startup
 * does not read them again.
 */
namespace Engine.Tweening;

/// <summary>A tween of one value from a start to an end over a duration.</summary>
public abstract class Tweener : Tween
{
    /// <summary>
    /// Set by both ApplyFrom overloads; the From extension without a value checks it, so a second
    /// call cannot turn the tween round again.
    /// </summary>
    internal bool isFrom;
    internal bool snapping;

    internal Tweener(TweenSystem system) : base(system)
    {
        // The default is copied at creation, so changing it later leaves existing tweeners as they
        // are.
        ease = system.defaultEase;
    }

    /// <summary>Turns the tween around: it runs from the end value (now applied) to the current value.</summary>
    internal abstract void ApplyFrom(bool relative);

    internal override bool RenderCycle(long cycleIndex, double localTime, bool withCallbacks)
    {
        // A zero duration counts as finished, which avoids the division and puts the value
        // straight at its end.
        float t = duration > 0f ? (float)(localTime / duration) : 1f;
        if (t > 1f) t = 1f;
        // Odd cycles run backwards: a quarter into cycle 1, t is 0.75. Mirroring before easing
        // makes the way back retrace the same curve.
        if (loopType == LoopType.Yoyo && (cycleIndex & 1) == 1) t = 1f - t;
        float eased = EaseValue(t);
        // The index of the cycle equals the number of full changes already made, so cycle 0 adds
        // nothing.
        long increments = loopType == LoopType.Incremental ? cycleIndex : 0;
        return Apply(eased, increments, withCallbacks);
    }

    /// <summary>Writes the value at eased progress; false when the target failed or a callback interrupted.</summary>
    internal abstract bool Apply(float eased, long increments, bool withCallbacks);
}

/// <summary>A tweener of a value of type T through a getter and a setter.</summary>
public sealed class TweenerCore<T> : Tweener where T : struct
{
    internal readonly DOGetter<T> getter;
    internal readonly DOSetter<T> setter;
    internal readonly ValueOps<T> ops;
    internal T startValue;
    internal T endValue;
    internal T changeValue;
    /// <summary>
    /// The end value as passed in. For a relative tween it is an offset, so it is kept apart from
    /// endValue, which Startup and ApplyFrom overwrite with the absolute result.
    /// </summary>
    private readonly T givenEnd;
    /// <summary>
    /// True once the ends were set explicitly; Startup then leaves them alone and derives only the
    /// change.
    /// </summary>
    private bool valuesFixed;

    internal TweenerCore(TweenSystem system, DOGetter<T> getter, DOSetter<T> setter, T endValue, float duration, ValueOps<T>? ops = null)
        : base(system)
    {
        this.getter = getter;
        this.setter = setter;
        this.ops = ops ?? ValueOps<T>.Default;
        givenEnd = endValue;
        this.endValue = endValue;
        this.duration = Sanitize(duration);
    }

    internal override bool Startup()
    {
        if (!valuesFixed)
        {
            // The start is read here and not at construction, so the tween sets off from whatever
            // value the target has when it really starts.
            startValue = getter();
            endValue = isRelative ? ops.Add(startValue, givenEnd) : givenEnd;
        }
        changeValue = ops.Sub(endValue, startValue);
        // Until now the duration held a speed. A nested tween skips the conversion and keeps its
        // duration as it is.
        if (isSpeedBased && parent == null)
        {
            float speed = duration;
            float distance = ops.Distance(startValue, endValue);
            // Going from 0 to 20 at speed 5 takes 4 seconds. With speed 0 the end is never
            // reached, unless there is no distance to cover, which takes no time.
            duration = speed > 0f ? distance / speed : (distance > 0f ? float.PositiveInfinity : 0f);
            // A NaN distance, or infinity divided by infinity, would otherwise leave a duration
            // that no comparison can handle.
            if (float.IsNaN(duration)) duration = 0f;
        }
        return true;
    }

    /// <summary>
    /// With a current value of 2 and a given end of 10, the tween runs from 10 to 2, or from 12 to
    /// 2 when relative. The setter is called at once, so the target jumps before any delay has
    /// passed.
    /// </summary>
    internal override void ApplyFrom(bool relative)
    {
        T current = getter();
        startValue = relative ? ops.Add(current, givenEnd) : givenEnd;
        endValue = current;
        valuesFixed = true;
        isFrom = true;
        setter(Snapped(startValue));
    }

    /// <summary>Starts from the given value instead of the current one (relative: current plus the value).</summary>
    internal void ApplyFrom(T fromValue, bool setImmediately, bool relative)
    {
        T current = getter();
        startValue = relative ? ops.Add(current, fromValue) : fromValue;
        // The relative argument affects only the start; the end follows isRelative as it stands
        // now. SetRelative therefore has to come before this call, because Startup no longer
        // recomputes the end.
        endValue = isRelative ? ops.Add(current, givenEnd) : givenEnd;
        valuesFixed = true;
        isFrom = true;
        if (setImmediately) setter(Snapped(startValue));
    }

    private T Snapped(T value) => snapping ? ops.Snap(value) : value;

    internal override bool Apply(float eased, long increments, bool withCallbacks)
    {
        T value = ops.Evaluate(startValue, endValue, changeValue, eased);
        // In an Incremental loop from 0 to 10, halfway through cycle 2 with linear ease, the value
        // is 5 + 2 * 10 = 25.
        if (increments != 0) value = ops.Add(value, ops.Scale(changeValue, increments));
        // The setter is caller code and may throw, for example when its target is gone. The
        // exception is logged and reported through deadTargetFound and the false result, so it
        // does not escape into the update loop and stop the other tweens.
        try { setter(Snapped(value)); }
        catch (Exception e)
        {
            Debug.LogException(e);
            deadTargetFound = true;
            return false;
        }
        return true;
    }

    /// <summary>Changes the end value; the tween continues towards it from its start value (or from now when asked).</summary>
    internal void ChangeEnd(T newEnd, bool snapStartValue)
    {
        if (snapStartValue && started) startValue = getter();
        endValue = newEnd;
        valuesFixed = true;
        // A running tween is past Startup, so the change must be refreshed here or Apply would
        // keep heading for the old end.
        if (started) changeValue = ops.Sub(endValue, startValue);
    }
}

/// <summary>The arithmetic a tweener needs for one value type.</summary>
internal abstract class ValueOps<T> where T : struct
{
    /// <summary>The operations for T, for the value types the library knows.</summary>
    public static readonly ValueOps<T> Default = (ValueOps<T>)ValueOpsFactory.For(typeof(T));

    /// <summary>The value at eased progress between start and end.</summary>
    public virtual T Evaluate(T start, T end, T change, float t) => Add(start, Scale(change, t));

    /// <summary>a + b.</summary>
    public abstract T Add(T a, T b);

    /// <summary>a - b.</summary>
    public abstract T Sub(T a, T b);

    /// <summary>a times a factor.</summary>
    public abstract T Scale(T a, double factor);

    /// <summary>The distance between two values, for speed-based tweens.</summary>
    public abstract float Distance(T a, T b);

    /// <summary>The value rounded to whole numbers.</summary>
    public virtual T Snap(T value) => value;
}

internal static class ValueOpsFactory
{
    /// <summary>
    /// Called once per value type, from the static Default field. An exception thrown here
    /// therefore reaches the caller wrapped in a TypeInitializationException. A new value type
    /// needs its own ValueOps class and a line here.
    /// </summary>
    internal static object For(Type type)
    {
        if (type == typeof(float)) return new FloatOps();
        if (type == typeof(double)) return new DoubleOps();
        if (type == typeof(int)) return new IntOps();
        if (type == typeof(long)) return new LongOps();
        if (type == typeof(Vector2)) return new Vector2Ops();
        if (type == typeof(Vector3)) return new Vector3Ops();
        if (type == typeof(Vector4)) return new Vector4Ops();
        if (type == typeof(Color)) return new ColorOps();
        if (type == typeof(Quaternion)) return new QuaternionOps();
        if (type == typeof(Rect)) return new RectOps();
        throw new NotSupportedException($"Tweens of {type.Name} values are not supported.");
    }
}

internal sealed class FloatOps : ValueOps<float>
{
    public override float Add(float a, float b) => a + b;
    public override float Sub(float a, float b) => a - b;
    public override float Scale(float a, double f) => (float)(a * f);
    public override float Distance(float a, float b) => MathF.Abs(a - b);
    /// <summary>
    /// MathF.Round takes halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. The other
    /// roundings in these classes do the same.
    /// </summary>
    public override float Snap(float v) => MathF.Round(v);
}

internal sealed class DoubleOps : ValueOps<double>
{
    public override double Add(double a, double b) => a + b;
    public override double Sub(double a, double b) => a - b;
    public override double Scale(double a, double f) => a * f;
    public override float Distance(double a, double b) => (float)Math.Abs(a - b);
    public override double Snap(double v) => Math.Round(v);
}

internal sealed class IntOps : ValueOps<int>
{
    /// <summary>
    /// Rounds the finished sum once, so 0 to 5 at half progress gives 2.5 and then 2. Results are
    /// whole already, which is why Snap is not overridden.
    /// </summary>
    public override int Evaluate(int start, int end, int change, float t) => (int)MathF.Round(start + change * t);
    public override int Add(int a, int b) => a + b;
    public override int Sub(int a, int b) => a - b;
    public override int Scale(int a, double f) => (int)Math.Round(a * f);
    public override float Distance(int a, int b) => Math.Abs(a - b);
}

internal sealed class LongOps : ValueOps<long>
{
    /// <summary>
    /// The cast makes the product a double; float arithmetic would lose whole units beyond 24 bits.
    /// </summary>
    public override long Evaluate(long start, long end, long change, float t) => (long)Math.Round(start + change * (double)t);
    public override long Add(long a, long b) => a + b;
    public override long Sub(long a, long b) => a - b;
    public override long Scale(long a, double f) => (long)Math.Round(a * f);
    public override float Distance(long a, long b) => Math.Abs(a - b);
}

internal sealed class Vector2Ops : ValueOps<Vector2>
{
    public override Vector2 Add(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public override Vector2 Sub(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public override Vector2 Scale(Vector2 a, double f) => new((float)(a.x * f), (float)(a.y * f));
    public override float Distance(Vector2 a, Vector2 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.y - b.y) * (a.y - b.y));
    public override Vector2 Snap(Vector2 v) => new(MathF.Round(v.x), MathF.Round(v.y));
}

internal sealed class Vector3Ops : ValueOps<Vector3>
{
    public override Vector3 Add(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public override Vector3 Sub(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public override Vector3 Scale(Vector3 a, double f) => new((float)(a.x * f), (float)(a.y * f), (float)(a.z * f));
    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public override Vector3 Snap(Vector3 v) => new(MathF.Round(v.x), MathF.Round(v.y), MathF.Round(v.z));
}

internal sealed class Vector4Ops : ValueOps<Vector4>
{
    public override Vector4 Add(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public override Vector4 Sub(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public override Vector4 Scale(Vector4 a, double f) => new((float)(a.x * f), (float)(a.y * f), (float)(a.z * f), (float)(a.w * f));
    public override float Distance(Vector4 a, Vector4 b)
    {
        var d = Sub(a, b);
        return MathF.Sqrt(d.x * d.x + d.y * d.y + d.z * d.z + d.w * d.w);
    }
    public override Vector4 Snap(Vector4 v) => new(MathF.Round(v.x), MathF.Round(v.y), MathF.Round(v.z), MathF.Round(v.w));
}

/// <summary>
/// Alpha counts like any other channel, also in the distance. Channels are not clamped here, so an
/// overshooting ease can leave the 0..1 range, and snapping has no effect on colours.
/// </summary>
internal sealed class ColorOps : ValueOps<Color>
{
    public override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public override Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public override Color Scale(Color a, double f) => new((float)(a.r * f), (float)(a.g * f), (float)(a.b * f), (float)(a.a * f));
    public override float Distance(Color a, Color b)
    {
        var d = Sub(a, b);
        return MathF.Sqrt(d.r * d.r + d.g * d.g + d.b * d.b + d.a * d.a);
    }
}

/// <summary>
/// Rotations combine by multiplication, so Add, Sub and Scale are rotation counterparts of the
/// plain arithmetic, and the order of operands matters.
/// </summary>
internal sealed class QuaternionOps : ValueOps<Quaternion>
{
    /// <summary>
    /// Unclamped, so that eases which overshoot can turn past the end rotation.
    /// </summary>
    public override Quaternion Evaluate(Quaternion start, Quaternion end, Quaternion change, float t) => Quaternion.SlerpUnclamped(start, end, t);
    public override Quaternion Add(Quaternion a, Quaternion b) => a * b;
    /// <summary>
    /// Gives the turn that leads from b to a, applied on the right: Add(b, Sub(a, b)) is a again.
    /// Swapping the factors here or in Add would break that and the Incremental loops built on it.
    /// </summary>
    public override Quaternion Sub(Quaternion a, Quaternion b) => Quaternion.Inverse(b) * a;
    /// <summary>
    /// Takes a fraction or multiple of the turn, starting from no rotation: half of a 90 degree
    /// turn is 45 degrees.
    /// </summary>
    public override Quaternion Scale(Quaternion a, double f) => Quaternion.SlerpUnclamped(Quaternion.identity, a, (float)f);
    /// <summary>
    /// The angle is in degrees, so a speed-based rotation is given in degrees per second.
    /// </summary>
    public override float Distance(Quaternion a, Quaternion b) => Quaternion.Angle(a, b);
}

internal sealed class RectOps : ValueOps<Rect>
{
    public override Rect Add(Rect a, Rect b) => new(a.x + b.x, a.y + b.y, a.width + b.width, a.height + b.height);
    public override Rect Sub(Rect a, Rect b) => new(a.x - b.x, a.y - b.y, a.width - b.width, a.height - b.height);
    public override Rect Scale(Rect a, double f) => new((float)(a.x * f), (float)(a.y * f), (float)(a.width * f), (float)(a.height * f));
    /// <summary>
    /// Only the position counts, so the speed of a speed-based tween refers to the move and the
    /// size changes over the same time.
    /// </summary>
    public override float Distance(Rect a, Rect b) => Vector2.Distance(a.position, b.position);
}
