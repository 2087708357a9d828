/*
 * Reads the value through the getter when the tween first starts, fixes both ends from it, and
 * writes a blend of them through the setter at each render; subclasses supply the arithmetic.
 */
namespace Platform.Tweens;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal abstract class ValueTweener<T> : Tweener where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _from;
    private T _to;

    protected ValueTweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        LoopDuration = MathF.Max(0f, duration);
    }

    private protected override void Capture()
    {
        T current = _getter();
        T end = Relative ? Add(current, _end) : _end;
        if (IsFrom)
        {
            // The ends swap here: with a current value of 2, an end of 5 and Relative set, it runs
            // from 7 to 2.
            _from = end;
            _to = current;
        }
        else
        {
            _from = current;
            _to = end;
        }
    }

    private protected override void Apply(float eased) => _setter(Lerp(_from, _to, eased));

    protected abstract T Lerp(T from, T to, float t);

    protected abstract T Add(T value, T offset);
}
