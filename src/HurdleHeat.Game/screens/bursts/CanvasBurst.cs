using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>
/// A one-shot burst on the canvas, played every time its object is enabled: each child image is one piece
/// that flies from the centre along its own direction, grows or shrinks, turns and fades out. The pieces'
/// motion is data on the behaviour, so one class plays every interface burst.
/// </summary>
public sealed class CanvasBurst : Behaviour
{
    /// <summary>One piece's flight: delay and length in seconds, distances from the centre, sizes, turn and fade.</summary>
    [Serializable]
    public struct Piece
    {
        public Vector2 direction;
        public float delay, duration;
        public float startDistance, endDistance;
        public float startScale, endScale;
        public float spinDegrees;
        public float peakAlpha;
        /// <summary>Fraction of the flight spent fading in; the rest fades out.</summary>
        public float fadeIn;
    }

    public Piece[] pieces = Array.Empty<Piece>();
    public Image[] images = Array.Empty<Image>();

    [NonSerialized] private float _time;

    /// <summary>Longest flight of all pieces.</summary>
    public float Length
    {
        get
        {
            float l = 0f;
            foreach (var p in pieces) l = MathF.Max(l, p.delay + p.duration);
            return l;
        }
    }

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_time > Length) return;
        _time += World!.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        int n = Math.Min(pieces.Length, images.Length);
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref pieces[i];
            var image = images[i];
            float t = p.duration <= 0f ? 1f : Math.Clamp((_time - p.delay) / p.duration, 0f, 1f);
            bool waiting = _time < p.delay;
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            image.RectTransform.AnchoredPosition = p.direction * (p.startDistance + (p.endDistance - p.startDistance) * eased);
            float scale = p.startScale + (p.endScale - p.startScale) * eased;
            image.Transform.LocalScale = new Vector3(scale, scale, 1f);
            image.Transform.LocalRotation = Mathx.Euler(0f, 0f, p.spinDegrees * eased);
            float alpha = waiting ? 0f : p.fadeIn > 0f && t < p.fadeIn ? t / p.fadeIn : 1f - Math.Clamp((t - p.fadeIn) / MathF.Max(1f - p.fadeIn, 1e-4f), 0f, 1f);
            image.Alpha = alpha * p.peakAlpha;
        }
    }
}
