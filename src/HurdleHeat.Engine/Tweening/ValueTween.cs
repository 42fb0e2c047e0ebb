namespace HurdleHeat.Engine.Tweening;

/// <summary>A tween of one value, read through a getter when it starts and written through a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(TweenService service, Func<T> get, Action<T> set, T end, float duration)
        : base(service, duration, TweenService.DefaultEase)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _end = end;
    }

    private protected override void Capture() => _start = _get();

    private protected override void Render(int loop, float loopTime)
    {
        float p = Progress(loop, loopTime);
        int n = Increments(loop);
        T a = n == 0 ? _start : TMath.Repeat(_start, _end, n);
        T b = n == 0 ? _end : TMath.Repeat(_start, _end, n + 1);
        // The ends are written exactly, so a finished tween sits on its end value to the last bit.
        _set(p == 0f ? a : p == 1f ? b : TMath.Lerp(a, b, p));
    }
}
